using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>
/// Counts the error lines of the log, and apart from them the unexpected ones. The ads facade, the
/// double-cash button and the tutorial write their diagnostics at the error level by design: "AdsManagement
/// registered", a reward lost to a failed load ("Lost reward by : " and the network's message), "REWARDED",
/// "CLOSED", and the tutorial's "Init tutorial", "get stage" and its stage lines ("Get change state: ",
/// "Can start: ", "Start stage id: ", "Complete stage id: " with what follows). Those lines are diagnostics;
/// every other error line is unexpected, among them a tutorial stage's failure to set a variable. Lines can
/// come from the ad network's thread, so the counts are kept with interlocked adds.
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

    private int errors;
    private int unexpected;

    public int Errors => Volatile.Read(ref errors);

    public int Unexpected => Volatile.Read(ref unexpected);

    public static bool IsDiagnostic(string message) =>
        DiagnosticLines.Contains(message) || DiagnosticPrefixes.Any(prefix => message.StartsWith(prefix, StringComparison.Ordinal));

    public void Attach() => Log.Written += Count;

    public void Detach() => Log.Written -= Count;

    private void Count(LogLevel level, string message)
    {
        if (level != LogLevel.Error)
        {
            return;
        }
        Interlocked.Increment(ref errors);
        if (!IsDiagnostic(message))
        {
            Interlocked.Increment(ref unexpected);
        }
    }
}
