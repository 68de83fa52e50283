using Tarvosk.Tollrun.Platform;

namespace Tollrun.Tests.Ads;

/// <summary>Keeps the design events it is sent, with the thread each came from.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public List<string> DesignEvents { get; } = [];

    public HashSet<int> Threads { get; } = [];

    public void Initialize()
    {
    }

    public void ProgressionEvent(ProgressionStatus status, string progression, int score)
    {
    }

    public void DesignEvent(string eventName)
    {
        DesignEvents.Add(eventName);
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}
