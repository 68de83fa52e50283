using System.Diagnostics;
using System.Globalization;
using Tarvosk.Tollrun.Content;
using Xunit.Abstractions;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// The late game: eight hours of headless autoplay on a fresh data directory (about two minutes of wall time
/// in a release build, a few more in a debug one) must keep the player buying in every ten minutes, sell the
/// company at least twice, and never leave its cash unspent for more than a quarter of an hour. Cash is a
/// float: at the most the run ever holds, a toll of the first car of the world then in play must still add up.
/// </summary>
public sealed class EightHourAutoplayTests(ITestOutputHelper output) : IDisposable
{
    private const int Seconds = 8 * 3600;

    private const int LeastFranchises = 2;

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(30);

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("tollrun-8h-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [LongRunFact]
    public void Eight_hours_of_autoplay_buy_in_every_ten_minutes_franchise_twice_and_never_sit_on_their_cash()
    {
        string report = Path.Combine(dataDirectory, "minutes.csv");
        var clock = Stopwatch.StartNew();
        (int exitCode, string line, string errors) = GameProcess.Run(Timeout,
            "--headless", "--autoplay", "--seconds", Seconds.ToString(CultureInfo.InvariantCulture), "--report", report, "--data-dir", dataDirectory);
        output.WriteLine($"8 game hours in {clock.Elapsed.TotalSeconds:0} s of wall time: {line.Trim()}");
        Assert.True(exitCode == 0, string.Join('\n', errors.Split('\n').TakeLast(20)));

        ProgressionAim aim = ProgressionAim.Read(report);
        (int idle, int endedAt) = aim.LongestIdle();
        output.WriteLine($"{aim.Franchises} franchises; longest stretch without a purchase {idle} min, ending at minute {endedAt}");
        Assert.Empty(aim.WindowsWithoutPurchase());
        Assert.True(aim.Franchises >= LeastFranchises, $"{aim.Franchises} franchises sold");
        Assert.True(idle <= ProgressionAim.MostIdleMinutes, $"nothing bought for {idle} minutes up to minute {endedAt}");
        AssertTollsStillCount(aim);
    }

    /// <summary>
    /// The first car's base cash times the stars' factor is the least any of its tolls pays then: every other
    /// factor on it is at least 1.
    /// </summary>
    private void AssertTollsStillCount(ProgressionAim aim)
    {
        (float most, string world, double stars) = aim.LargestCash();
        GameContent content = GameContent.Load(GameContent.FindDirectory());
        float toll = content.Worlds.Single(w => w.Name == world).Cars[0].Cash * content.Franchise.Multiplier((long)stars);
        float after = most + toll;
        output.WriteLine($"most cash held {most:R} in {world} with {stars} stars, where the first car pays at least {toll:R}");
        Assert.True(after > most, $"a toll of {toll} is lost in cash of {most}");
    }
}
