using System.Globalization;
using Tarvosk.Tollrun.App.Reporting;
using Tarvosk.Tollrun.Content;
using Xunit.Abstractions;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// The built-in player end to end: twenty minutes of game time on a fresh data directory must take a new
/// player to level 5 with every upgrade of the first world bought and the save holding what the run reports;
/// a return two hours later on the same directory must find every saved value back and pay the offline
/// income through its popup.
/// </summary>
public sealed class AutoplayTests(AutoplayFirstRun first, ITestOutputHelper output) : IClassFixture<AutoplayFirstRun>
{
    private const int LevelReached = 5;

    private const double AwaySeconds = 7200;

    private const double ReturnSeconds = 20;

    private static readonly CultureInfo Culture = CultureInfo.GetCultureInfo(AutoplayRun.Culture);

    private static string FirstWorld => GameContent.Load(GameContent.FindDirectory()).Worlds[0].Name;

    [Fact]
    public void Twenty_minutes_of_play_reach_level_five_buy_every_upgrade_of_the_first_world_and_are_saved()
    {
        RunReport report = Succeeded(first.Run);
        output.WriteLine($"20 game minutes in {first.Run.WallTime.TotalSeconds:0.0} s of wall time: level {report.Level}, " +
            $"{report.TollsPaid} tolls, {report.AdsWatched} ads watched, {report.Errors} errors");

        Assert.True(report.Level >= LevelReached, $"level {report.Level}");
        WorldFigures world = report.Worlds.Single(w => w.Name == FirstWorld);
        Assert.All(world.Upgrades, upgrade => Assert.True(upgrade.Value >= 1, $"{upgrade.Key} was never bought"));
        Assert.True(report.TollsPaid > 0 && report.VehiclesSpawned >= report.TollsPaid, $"{report.VehiclesSpawned} vehicles, {report.TollsPaid} tolls");
        Assert.True(report.UnexpectedErrors == 0, first.Run.ErrorLines);
        // Earned in all also counts the rewards, which the total earned leaves out.
        Assert.True(report.EarnedInAll >= report.TotalEarned, $"earned in all {report.EarnedInAll}, total earned {report.TotalEarned}");
        // A first run is far from the franchise offer; the line says so rather than leaving the figures out.
        Assert.Equal((0L, 0L), (report.Franchises, report.Stars));
        first.Save!.AssertHolds(report.Level, report.Cash, report.TotalEarned, report.Worlds);
    }

    [Fact]
    public void A_return_two_hours_later_finds_the_save_and_pays_the_offline_income_through_its_popup()
    {
        Succeeded(first.Run);
        SaveSnapshot saved = first.Save!;

        AutoplayRun back = AutoplayRun.Play(first.DataDirectory, ReturnSeconds, "--away", AwaySeconds.ToString(CultureInfo.InvariantCulture));

        RunReport report = Succeeded(back);
        GameFigures start = report.Start ?? throw new InvalidOperationException("The return run reported no start");
        saved.AssertHolds(start.Level, start.Cash, start.TotalEarned, start.Worlds);
        Assert.True(report.OfflineOffered > 0f, $"offered {report.OfflineOffered}");
        // The closing pays the amount once; a watched ad pays it twice more.
        Assert.True(IsAbout(report.OfflinePaid, report.OfflineOffered) || IsAbout(report.OfflinePaid, 3f * report.OfflineOffered),
            $"offered {report.OfflineOffered}, paid {report.OfflinePaid}");
        double earnedBefore = first.Run.Report!.EarnedInAll ?? 0;
        Assert.True(report.EarnedInAll >= earnedBefore + report.OfflinePaid * 0.999,
            $"earned in all went from {earnedBefore} to {report.EarnedInAll} with {report.OfflinePaid} paid for the absence");
        Assert.Equal((int.Parse(saved.Settings["open_app_count"], Culture) + 1).ToString(Culture), SaveSnapshot.Read(first.DataDirectory).Settings["open_app_count"]);
    }

    private static RunReport Succeeded(AutoplayRun run)
    {
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        return run.Report ?? throw new InvalidOperationException($"No report on standard output: {run.Output}");
    }

    /// <summary>The payout is read off float totals of millions, good to a few units.</summary>
    private static bool IsAbout(float actual, float expected) => Math.Abs(actual - expected) <= Math.Max(8f, expected * 1e-3f);
}
