using System.Globalization;
using Tarvosk.Tollrun.App.Reporting;
using Tarvosk.Tollrun.Content;
using Tollrun.Tests.Save;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// The built-in player sells the company through the franchise window and its dialog once a sale doubles its
/// stars, and the game it starts again is a new one: the level-up rewards that follow are a new game's, not
/// a share of what the old company earned.
/// </summary>
public sealed class AutoplayFranchiseTests : IDisposable
{
    private const double Earned = 1e11;

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("tollrun-franchise-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void The_player_sells_once_a_sale_doubles_its_stars_and_plays_the_new_game_from_the_start()
    {
        Assert.Equal(0, AutoplayRun.Play(dataDirectory, 60).ExitCode);
        string save = Path.Combine(dataDirectory, "data.sqlite");
        string amount = Earned.ToString("R", CultureInfo.InvariantCulture);
        SaveDamage.Execute(save, $"UPDATE progress SET value = {amount} WHERE name = 'earned_in_all'");
        SaveDamage.Execute(save, $"UPDATE settings SET value = '{amount}' WHERE property = 'total_cash'");

        AutoplayRun run = AutoplayRun.Play(dataDirectory, 120);

        RunReport report = run.Report ?? throw new InvalidOperationException(run.Errors);
        long stars = GameContent.Load(GameContent.FindDirectory()).Franchise.StarsFor(report.EarnedInAll ?? 0);
        Assert.Equal(1, report.Franchises);
        Assert.True(report.Stars >= stars - 1 && report.Stars <= stars, $"{report.Stars} stars kept of {stars}");
        // A level of the new game pays 3.3 % of its own total earned: a few levels in two minutes stay far below the old company's.
        Assert.True(report.Cash < Earned * 0.01, $"cash {report.Cash} two minutes into the new game");
        Assert.True(report.TotalEarned < Earned * 0.01, $"total earned {report.TotalEarned} two minutes into the new game");
    }
}
