using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Save;

/// <summary>
/// Reads of the save at start-up, tried again after a growing wait when they fail: a file another program
/// has locked, or a disk that is slow to come back, is often free a moment later. A read that fails every
/// time marks the save as unread, so that nothing is written over it in this run.
/// </summary>
public static class LoadRetry
{
    private const int Attempts = 3;

    /// <summary>The wait after the first failure; each later wait is twice the one before.</summary>
    public static TimeSpan FirstWait { get; set; } = TimeSpan.FromSeconds(0.5);

    /// <summary>Runs <paramref name="load"/> until it succeeds; the last failure is recorded and passed on.</summary>
    public static void Run(string what, Action load)
    {
        var wait = FirstWait;
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                load();
                return;
            }
            catch (Exception error) when (attempt < Attempts)
            {
                Log.Info($"Save: reading {what} failed ({error.Message}); trying again in {wait.TotalSeconds:0.##} s");
                Thread.Sleep(wait);
                wait *= 2;
            }
            catch (Exception error)
            {
                SaveHealth.LoadFailed(what, error);
                throw;
            }
        }
    }
}
