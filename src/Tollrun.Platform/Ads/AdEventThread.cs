using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// Raises the network's events on a pool thread, one after another in the order they were posted, as a
/// phone's ad client does from its own thread. A handler that throws is logged; the next event still comes.
/// </summary>
internal sealed class AdEventThread
{
    private readonly object gate = new();
    private Task tail = Task.CompletedTask;

    public void Post(Action raise)
    {
        lock (gate)
        {
            tail = tail.ContinueWith(_ => Run(raise), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Waits until every event posted so far has been raised.</summary>
    public bool WaitUntilRaised(TimeSpan timeout)
    {
        Task last;
        lock (gate)
        {
            last = tail;
        }
        return last.Wait(timeout);
    }

    private static void Run(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception error)
        {
            Log.Error($"Ad network event handler failed: {error}");
        }
    }
}
