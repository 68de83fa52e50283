using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>
/// The error lines of the run's log, and among them the unexpected ones. The ads facade, the double-cash
/// button and the tutorial write their diagnostics at the error level by design: "AdsManagement registered",
/// a reward lost to a failed load ("Lost reward by : " and the network's message), "REWARDED", "CLOSED", and
/// the tutorial's "Init tutorial", "get stage" and its stage lines ("Get change state: ", "Can start: ",
/// "Start stage id: ", "Complete stage id: " with what follows). Those lines are diagnostics; every other
/// error line is unexpected, among them a tutorial stage's failure to set a variable. The errors are the log's
/// own count, so lines written before the tally was attached count too; the diagnostics only come from the
/// game, which starts after it. Lines can come from the ad network's thread, hence the interlocked add.
/// </summary>
public sealed class ErrorTally
{
    private static readonly HashSet<string> DiagnosticLines = new(StringComparer.Ordinal)
    {
        "AdsManagement registered",
        "REWARDED",
        "CLOSED",
        "Init tutorial",
        "get stage",
    };

    private static readonly string[] DiagnosticPrefixes =
    [
        "Lost reward by : ",
        "Get change state: ",
        "Can start: ",
        "Start stage id: ",
        "Complete stage id: ",
    ];

    private int diagnostics;

    public int Errors => Log.ErrorCount;

    public int Unexpected => Log.ErrorCount - Volatile.Read(ref diagnostics);

    public static bool IsDiagnostic(string message) =>
        DiagnosticLines.Contains(message) || DiagnosticPrefixes.Any(prefix => message.StartsWith(prefix, StringComparison.Ordinal));

    public void Attach() => Log.Written += Count;

    public void Detach() => Log.Written -= Count;

    private void Count(LogLevel level, string message)
    {
        if (level == LogLevel.Error && IsDiagnostic(message))
        {
            Interlocked.Increment(ref diagnostics);
        }
    }
}
