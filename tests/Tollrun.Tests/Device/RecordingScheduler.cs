/*
 * Records scheduler calls in two lists: Calls keeps the whole sequence, with a reminder noted by
 * its title, while CancelAll empties Scheduled, so that one holds just the reminders still
 * pending.
 */
using System.Numerics;
using Tarvosk.Tollrun.Platform;

namespace Tollrun.Tests.Device;

/// <summary>A notification scheduler that remembers what it was asked to do.</summary>
public sealed class RecordingScheduler : INotificationScheduler
{
    public List<string> Calls { get; } = new();

    public List<(TimeSpan Delay, string Title, string Text, Vector4 Color, NotificationIcon Icon)> Scheduled { get; } = new();

    public void CancelAll()
    {
        Calls.Add("CancelAll");
        Scheduled.Clear();
    }

    public void Schedule(TimeSpan delay, string title, string text, Vector4 smallIconColor, NotificationIcon smallIcon)
    {
        Calls.Add(title);
        Scheduled.Add((delay, title, text, smallIconColor, smallIcon));
    }
}
