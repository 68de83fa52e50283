/*
 * Plays a franchise sale through a built main scene and a real save database. The constructor
 * starts a game in a temporary directory, MakeAdvanced gives it progress worth selling, and Sell
 * asks for the sale and runs the frames that carry it out. Restart then saves, drops the running
 * game and loads another from the same directory, so the same assertions can be made on what was
 * stored. The game's objects are reached through static singletons, which is why the class belongs
 * to a collection whose tests do not run in parallel.
 */
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Franchise;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.Statistics;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Save;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Franchise;

/// <summary>
/// A sale as the main scene makes it: an advanced game (high level, upgrades and buildings in two worlds, the
/// second world chosen, boosts running, every setting changed) is sold, and what the new game holds is read
/// both in play and from the save after a restart.
/// </summary>
[Collection("Singletons")]
public sealed class FranchiseSaleTests : IDisposable
{
    private const int AdvancedLevel = 30;

    private readonly string directory = Directory.CreateTempSubdirectory("tollrun-franchise-").FullName;

    /// <summary>
    /// Not readonly, because Restart puts a new run in its place; Dispose closes whichever is
    /// current.
    /// </summary>
    private SceneRun run;

    public FranchiseSaleTests()
    {
        run = new SceneRun(directory, loadDefaults: false);
        StartGame();
    }

    public void Dispose()
    {
        // The run goes first, since its save lives in the directory deleted next.
        run.Dispose();
        Directory.Delete(directory, recursive: true);
    }

    private static FranchiseFile Design => GameContent.Current.Franchise;

    private string DatabasePath => Path.Combine(directory, "data.sqlite");

    /// <summary>
    /// Each row is a variable's name, its value before the sale and the value expected after it.
    /// Literals carry the type the variable holds: 4_000_000_000L does not fit an int, and cash is
    /// a float.
    /// </summary>
    public static TheoryData<string, object, object> Variables => new()
    {
        // Reset: the company's run.
        { "player_cash", 5000f, 0f },
        { "player_exp", 120f, 0f },
        { "player_lvl", AdvancedLevel, 1 },
        { "level_upgrade", AdvancedLevel, 1 },
        { "actual_world", 1, 0 },
        { "upgrade_cars", 3, 0 },
        { "gold_multiplier_time", 4_000_000_000L, 0L },
        { "button_boost", 4_000_000_000L, 0L },
        { "button_boostgold", 4_000_000_000L, 0L },
        // The total earned though marked: each level-up pays a share of it.
        { "total_cash", 9e9f, 0f },
        // Kept: the player's settings, prompts, tutorial and totals.
        { "sound_enabled", false, false },
        { "music_enabled", false, false },
        { "vibration_enabled", false, false },
        { "notifications_enabled", false, false },
        { "accepted_privacy", true, true },
        { "tutorial_lastcompletedstage", 6, 6 },
        { "tutorial_completed", true, true },
        { "rate_app_completed", true, true },
        { "ads_free", true, true },
    };

    [Theory]
    [MemberData(nameof(Variables))]
    public void A_sale_resets_the_company_run_and_keeps_the_players_own(string name, object advanced, object afterSale)
    {
        MakeAdvanced();
        // Set after MakeAdvanced, so the row's value is the one in force when the company is sold.
        run.Settings.setValue(name, advanced);

        Sell();

        // The first check sees the variable in play, the second what a newly loaded game reads
        // back.
        Assert.Equal(afterSale, run.Settings.getConVar(name).getValue());
        Restart();
        Assert.Equal(afterSale, run.Settings.getConVar(name).getValue());
    }

    [Fact]
    public void A_sale_starts_every_world_afresh_keeps_the_statistics_and_adds_the_stars()
    {
        MakeAdvanced();
        PlayStatistics before = Keeper.Figures;
        // Worked out from the total before the sale; with no stars held yet, the sale must add
        // exactly this many.
        long stars = Design.StarsFor(before.EarnedInAll);

        Sell();

        AssertNewGame(stars);
        Assert.Equal(before.Taps, Keeper.Figures.Taps);
        Restart();
        AssertNewGame(stars);
        Assert.Equal(1, Keeper.Figures.Franchises);
        Assert.Equal(stars, Keeper.Figures.Stars);
        // A lower bound, not an equality: the total must survive the sale, and income from the
        // frames played may add to it.
        Assert.True(Keeper.Figures.EarnedInAll >= before.EarnedInAll);
        Assert.DoesNotContain(run.Errors, error => error.StartsWith("Save", StringComparison.Ordinal));
    }

    [Fact]
    public void The_new_game_plays_on_the_first_world_with_the_stars_factor()
    {
        MakeAdvanced();
        Sell();
        float multiplier = FranchiseAccount.IncomeMultiplier;
        var credited = new List<float>();
        // The event is static and would keep calling this list after the test, so the finally
        // block takes the handler off. Removing it with a new delegate works because delegates
        // compare by target and method.
        Tarvosk.Tollrun.Road.Vehicles.Vehicle.TollPaid += credited.Add;
        try
        {
            run.RunSeconds(40f);
        }
        finally
        {
            Tarvosk.Tollrun.Road.Vehicles.Vehicle.TollPaid -= credited.Add;
        }

        Assert.True(multiplier > 1f);
        Assert.NotEmpty(credited);
        Assert.Same(WorldManagement.Instance!.Worlds[0], WorldManagement.Instance.ActualWorld);
        Assert.True(PlayerAccount.Instance!.Cash > 0f);
    }

    [Fact]
    public void Before_the_offer_nothing_is_sold_and_the_window_says_what_it_takes()
    {
        // The game is fresh from the constructor, without MakeAdvanced, so the total is still
        // short of the offer. The frames that follow would carry out a sale if one had been queued
        // despite the refusal.
        Assert.False(Account.Sell());
        run.RunFrames(2);

        Assert.Equal(0, Account.Stars);
        Assert.Contains("in all to sell the company", Account.LockReason);
        Assert.Empty(SqliteFile.Query(DatabasePath, "SELECT * FROM franchise"));
    }

    [Fact]
    public void A_second_sale_needs_a_star_more_and_never_takes_stars_away()
    {
        MakeAdvanced();
        Sell();
        long first = Account.Stars;

        // The first sale already gave every star the total is worth, so nothing is left to gain
        // and the request is refused.
        Assert.False(Account.Sell());
        Assert.Contains("for your next star", Account.LockReason);

        // The total is not reset by a sale, so only the difference is earned. On a square root
        // curve with 10 stars at 1e6, going from 20 stars at 4e6 to 21 at 4.41e6 would take 0.41e6
        // more.
        Keeper.Figures.Earn(Design.EarnedForStars(first + 1) - Keeper.Figures.EarnedInAll);
        Sell();

        Assert.Equal(first + 1, Account.Stars);
        Assert.Equal(2, Account.Franchises);
    }

    [Fact]
    public void A_sale_that_cannot_be_written_leaves_the_game_in_play_and_on_disk_as_it_was()
    {
        MakeAdvanced();
        // Saved first, so that the snapshot below holds the advanced game and the trigger meets
        // rows to update.
        SaveGuard.Instance!.SaveGame();
        var saved = SqliteFile.Settings(DatabasePath);
        // Fails part-way through the commit, after the variables were written in it.
        SqliteFile.Execute(DatabasePath, "CREATE TRIGGER fail BEFORE UPDATE ON worlds BEGIN SELECT RAISE(ABORT, 'disk trouble'); END");

        // Still true: Sell only accepts the request, and the write that fails comes when the frame
        // ends.
        Assert.True(Account.Sell());
        run.RunFrames(1);

        Assert.Equal(AdvancedLevel, run.Settings.getInt("player_lvl"));
        Assert.Equal(1, WorldManagement.Instance!.ActualWorldId);
        // ABORT undoes only the failing statement, so equal settings show that the variables
        // written earlier in the commit were rolled back too.
        Assert.Equal(saved, SqliteFile.Settings(DatabasePath));
        Assert.NotNull(SaveHealth.SaveFailure);
    }

    /// <summary>
    /// Looked up on each use rather than kept in a field, because a restart builds the game anew
    /// and a kept reference would point into the old one.
    /// </summary>
    private static FranchiseAccount Account => FranchiseAccount.Instance!;

    private static StatisticsKeeper Keeper => StatisticsKeeper.Instance!;

    /// <summary>The player the sale is for: far along in two worlds, settings changed, enough earned for stars.</summary>
    private void MakeAdvanced()
    {
        WorldManagement worlds = WorldManagement.Instance!;
        // Two worlds are changed, so a sale that reset only the chosen one would be caught by
        // AssertNewGame.
        foreach (World world in worlds.Worlds.Take(2))
        {
            world.SetUpgradeCars(2);
            world.SetUpgradeIncome(5);
            world.SetUpgradeTraffic(4);
            world.Buildings[BuildingType.PETROL_STATION] = 12;
        }
        run.Settings.setValue("player_lvl", AdvancedLevel);
        worlds.SetWorld(worlds.Worlds[1]);
        PlayerAccount.Instance!.AddCashAd(5000f);
        Keeper.Figures.Tap();
        // Four times the offer leaves the total well past the point where a sale is allowed.
        Keeper.Figures.Earn(Design.OfferAt * 4);
    }

    /// <summary>Asked in one frame, made when that frame ends.</summary>
    private void Sell()
    {
        // When the request is refused, the lock reason becomes the failure message.
        Assert.True(Account.Sell(), Account.LockReason);
        run.RunFrames(1);
        // The sale is made as the first frame ends; this one runs the game that follows it.
        run.RunFrames(1);
    }

    private static void AssertNewGame(long stars)
    {
        Assert.Equal(stars, Account.Stars);
        foreach (World world in WorldManagement.Instance!.Worlds)
        {
            Assert.Equal(0, world.Upgrade_Cars + world.Upgrade_Income + world.Upgrade_Traffic + world.Upgrade_Road + world.Upgrade_Signs);
            // A count of 1 passes, but the 12 petrol stations from MakeAdvanced do not.
            Assert.All(world.GetBuildings().Values, count => Assert.True(count <= 1, $"{world.GetWorldName()} keeps a building count of {count}"));
        }
        Assert.Equal(0, WorldManagement.Instance.ActualWorldId);
        Assert.Equal(1, PlayerAccount.Instance!.Level);
    }

    private void StartGame(int frames = 2)
    {
        InitScript.Run();
        GameScenes.Register();
        // Set before the scene is built, so that the game starts with the privacy prompt already
        // accepted.
        run.Settings.setValue("accepted_privacy", true);
        MainSceneBuilder.Build();
        run.RunFrames(frames);
    }

    private void Restart()
    {
        SaveGuard.Instance!.SaveGame();
        run.Dispose();
        run = new SceneRun(directory, loadDefaults: false);
        // No frames are run, so the assertions see the state as loaded, before play can change it.
        StartGame(frames: 0);
    }
}
