using System.Collections.Concurrent;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>Work posted from any thread and run on the frame loop, at the end of the next frame, in posting order.</summary>
internal sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> work = new();

    public void Post(Action action) => work.Enqueue(action);

    /// <summary>Runs what was posted before this call; what that work posts waits for the next frame.</summary>
    public void RunPending()
    {
        for (int count = work.Count; count > 0 && work.TryDequeue(out Action? action); count--)
        {
            try
            {
                action();
            }
            catch (Exception error)
            {
                Log.Error($"Ad network work on the frame loop failed: {error}");
            }
        }
    }
}
