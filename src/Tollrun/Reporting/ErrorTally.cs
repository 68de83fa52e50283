using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>
/// The error lines of the run's log, and among them the unexpected ones. The ads facade, the double-cash
/// button and the tutorial write their diagnostics at the error level by design (listed in
/// <see cref="KnownDiagnostics"/>); every other error line is unexpected, among them a tutorial stage's
/// failure to set a variable. The errors are the log's own count, so lines written before the tally was
/// attached count too; the diagnostics only come from the game, which starts after it, so the list is read
/// at the first error line. Lines can come from the ad network's thread, hence the interlocked add.
/// </summary>
public sealed class ErrorTally
{
    private static readonly Lazy<KnownDiagnostics> Known = new(() => KnownDiagnostics.Load(GameContent.FindDirectory()));

    private int diagnostics;

    public int Errors => Log.ErrorCount;

    public int Unexpected => Log.ErrorCount - Volatile.Read(ref diagnostics);

    public static bool IsDiagnostic(string message) => Known.Value.Matches(message);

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
