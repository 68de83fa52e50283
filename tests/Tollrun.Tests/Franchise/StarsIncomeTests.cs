using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Franchise;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Road.Vehicles;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Save;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Franchise;

/// <summary>
/// Stars raise every income by the same factor: a vehicle's toll, the buildings' income and the income of an
/// absence. Each source is measured in a game with no stars and in the same game with stars; with none, the
/// game pays as it always did.
/// </summary>
[Collection("Singletons")]
public sealed class StarsIncomeTests
{
    private const long Stars = 12;

    private const int AwaySeconds = 3600;

    [Theory]
    [InlineData("tolls")]
    [InlineData("buildings")]
    [InlineData("offline")]
    public void Stars_multiply_each_income_by_their_factor(string source)
    {
        float multiplier = GameContent.Current.Franchise.Multiplier(Stars);

        float without = Earned(source, stars: 0);
        float with = Earned(source, Stars);

        Assert.True(without > 0f, $"{source} paid nothing");
        Assert.Equal(without * multiplier, with, without * multiplier * 1e-5f);
    }

    /// <summary>A fresh game on the first world, held by no stars or by <paramref name="stars"/>.</summary>
    private static float Earned(string source, long stars)
    {
        using var run = new SceneRun(loadDefaults: false);
        string database = Path.Combine(run.DataDirectory, "data.sqlite");
        SqliteFile.Execute(database, "CREATE TABLE franchise (name UNIQUE, value)");
        SqliteFile.Execute(database, "INSERT INTO franchise VALUES ('stars', @stars)", ("@stars", stars));
        if (source == "offline")
        {
            SqliteFile.Execute(database, "CREATE TABLE settings (property UNIQUE, value)");
            SqliteFile.Execute(database, "INSERT INTO settings VALUES ('offline_income', @then)", ("@then", new DateTimeOffset(run.Clock.UtcNow).ToUnixTimeSeconds() - AwaySeconds));
        }
        InitScript.Run();
        run.Settings.setValue("accepted_privacy", true);
        MainSceneBuilder.Build();
        Assert.Equal(stars, FranchiseAccount.Instance!.Stars);
        return source switch
        {
            "tolls" => FirstToll(run),
            "buildings" => BuildingIncome(run),
            _ => OfflineIncome(run),
        };
    }

    /// <summary>A first world's hour away pays too little for the popup to show: the closing pays it unseen.</summary>
    private static float OfflineIncome(SceneRun run)
    {
        run.Settings.setValue("allow_income_particle", false);
        run.RunFrames(2);
        return PlayerAccount.Instance!.Cash;
    }

    private static float FirstToll(SceneRun run)
    {
        float? first = null;
        void Take(float credited) => first ??= credited;
        Vehicle.TollPaid += Take;
        try
        {
            for (int second = 0; second < 60 && first is null; second++)
            {
                run.RunSeconds(1f);
            }
        }
        finally
        {
            Vehicle.TollPaid -= Take;
        }
        return first ?? 0f;
    }

    /// <summary>No vehicle pays while tolls are switched off, so what the cash gains is the buildings' income.</summary>
    private static float BuildingIncome(SceneRun run)
    {
        run.Settings.setValue("allow_income_particle", false);
        WorldManagement.Instance!.ActualWorld.SetUpgradeBuilding(1);
        run.RunFrames(2);
        float before = PlayerAccount.Instance!.Cash;
        run.RunSeconds(2f);
        return PlayerAccount.Instance.Cash - before;
    }
}
