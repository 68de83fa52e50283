/*
 * Logs game analytics locally: each call stamps its record with DeviceClock.UtcNow and hands it to
 * JsonLines.Append, and the event field tells the kinds of record apart.
 */
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>Analytics on the desktop: every event is one JSON line in analytics.jsonl in the data directory.</summary>
public sealed class DesktopAnalytics(string dataDirectory) : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly string path = Path.Combine(dataDirectory, FileName);

    public void Initialize() => JsonLines.Append(path, new { time = DeviceClock.UtcNow, @event = "initialize" });

    public void ProgressionEvent(ProgressionStatus status, string progression, int score) =>
        JsonLines.Append(path, new { time = DeviceClock.UtcNow, @event = "progression", status = status.ToString(), progression, score });

    /// <summary>
    /// The caller's name goes under name, because event already holds the kind of record.
    /// </summary>
    public void DesignEvent(string eventName) =>
        JsonLines.Append(path, new { time = DeviceClock.UtcNow, @event = "design", name = eventName });
}
