using Tarvosk.Engine;
using Tarvosk.Tollrun.Franchise;
using Tarvosk.Tollrun.Statistics;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>
/// Everything a headless run reports, set up before the game starts: the tally of the run, the error count,
/// and the progress bar when standard error is a terminal (the log then stays out of the terminal, in its
/// file only, so the bar keeps its line). <see cref="Finish"/> prints the report's JSON line.
/// </summary>
public sealed class HeadlessReport
{
    private readonly RunTally tally = new();
    private readonly ErrorTally errors = new();
    private readonly ProgressBar? progress;
    private readonly bool logToTerminal = Log.ToStandardError;

    public HeadlessReport(RunLimit limit, bool showProgress)
    {
        errors.Attach();
        tally.Attach(Runtime.Current);
        if (showProgress)
        {
            progress = new ProgressBar(limit.Seconds, limit.Frames, Console.Error);
            progress.Attach(Runtime.Current);
            Log.ToStandardError = false;
        }
    }

    /// <summary>Ends the bar and writes the report of the run that just ended to <paramref name="output"/>.</summary>
    public void Finish(long frames, TextWriter output)
    {
        progress?.Finish();
        Log.ToStandardError = logToTerminal;
        errors.Detach();
        tally.Finish();
        GameFigures end = GameFigures.Read();
        FranchiseAccount? franchise = FranchiseAccount.Instance;
        var report = new RunReport(
            Time.Elapsed, frames, end.Level, end.Cash, end.TotalEarned, StatisticsKeeper.Instance?.Figures.EarnedInAll,
            franchise?.Franchises, franchise?.Stars, end.Worlds,
            tally.VehiclesSpawned, tally.TollsPaid, tally.AdsWatched, tally.AdsClosedEarly, tally.Interstitials,
            errors.Errors, errors.Unexpected, tally.OfflineOffered, tally.OfflinePaid, tally.Start);
        output.WriteLine(report.ToJsonLine());
    }
}
