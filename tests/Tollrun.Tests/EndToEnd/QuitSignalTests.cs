using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Tarvosk.Tollrun.App.Reporting;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// The system's requests to stop (Ctrl+C, SIGTERM, SIGHUP) end a run the way closing the window does: through
/// the quit path, which saves, and with exit code 0. The proof is in the save: it holds what the run ended
/// with, not what the last autosave before the signal held.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private readonly string dataDirectory = Directory.CreateTempSubdirectory("tollrun-signal-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_stop_signal_ends_a_headless_run_through_the_quit_path(string signal)
    {
        using RunningGame game = RunningGame.Start(dataDirectory,
            GameProcess.StartInfo("--headless", "--autoplay", "--seconds", "100000", "--data-dir", dataDirectory));
        WaitForTheFirstSave();

        game.Signal(signal);
        var (exitCode, output, errors) = game.WaitForExit();

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{errors}");
        RunReport report = JsonSerializer.Deserialize<RunReport>(output.Trim(), RunReport.JsonOptions)!;
        Assert.True(report.GameSeconds < 100000, "the run ended at its limit, not at the signal");
        SaveSnapshot.Read(dataDirectory).AssertHolds(report.Level, report.Cash, report.TotalEarned, report.Worlds);
    }

    [XvfbFact]
    public void A_stop_signal_ends_a_windowed_run_through_the_quit_path()
    {
        using RunningGame game = RunningGame.Start(dataDirectory, GameProcess.WindowedStartInfo("--data-dir", dataDirectory));
        WaitForTheFirstSave();
        long signalled = DateTimeOffset.UtcNow.ToUnixTimeSeconds();

        game.Signal("TERM");
        var (exitCode, _, errors) = game.WaitForExit();

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{errors}");
        Assert.Contains("INFO  Quit", File.ReadAllText(Path.Combine(dataDirectory, "tollrun.log")));
        // Each save stamps its second of the device clock, which in a window is the real one.
        long savedAt = long.Parse(SaveSnapshot.Read(dataDirectory).Settings["offline_income"], CultureInfo.InvariantCulture);
        Assert.True(savedAt >= signalled, $"the last save is from {savedAt}, before the signal at {signalled}");
    }

    // The backup is copied before every save, so once it exists the game has saved at least once.
    private void WaitForTheFirstSave()
    {
        string backup = Path.Combine(dataDirectory, "data.sqlite.bak");
        var clock = Stopwatch.StartNew();
        while (!File.Exists(backup))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the game never saved");
            Thread.Sleep(50);
        }
    }
}
