using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Seeding;

namespace Tarvosk.Tollrun.Player;

/// <summary>
/// Return reminders: each time the player leaves, the pending set is replaced by one reminder per packet,
/// some days later in the late morning, and a fixed one eight hours later.
/// </summary>
public class PlayerInactiveNotifications : Component
{
    /// <summary>A reminder <see cref="Day"/> days after leaving, between 10:00 and 11:59 local time.</summary>
    public readonly record struct NotificationPacket(int Day, string Title, string Content);

    private const string PausedTitle = "Game paused, come back!";
    private const string PausedContent = "Hey, your game has been paused, come back to game to make more money!";
    private static readonly TimeSpan PausedDelay = TimeSpan.FromHours(8);
    private static readonly Vector4 IconRed = new(1f, 0f, 0f, 1f);

    // Late morning: hours 10 and 11, any minute.
    private const int FirstHour = 10;
    private const int HourBound = 12;
    private const int MinuteBound = 60;

    public List<NotificationPacket> notifications = new();

    private readonly Random minutes = RunSeed.Stream("reminders");

    /// <summary>The zone the player's mornings are counted in.</summary>
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    public void SetupNotifications()
    {
        var scheduler = PlatformServices.Notifications;
        if (!Settings.Instance.getBool("notifications_enabled") || scheduler == null)
        {
            return;
        }
        scheduler.BeginChanges();
        try
        {
            ReplaceReminders(scheduler);
        }
        finally
        {
            scheduler.EndChanges();
        }
    }

    private void ReplaceReminders(INotificationScheduler scheduler)
    {
        scheduler.CancelAll();
        foreach (var packet in notifications)
        {
            scheduler.Schedule(DelayUntilLateMorning(packet.Day), packet.Title, packet.Content, IconRed, NotificationIcon.Bell);
        }
        scheduler.Schedule(PausedDelay, PausedTitle, PausedContent, IconRed, NotificationIcon.Bell);
    }

    /// <summary>A day already past (day 0 after noon) gives a negative delay, which the scheduler gets as it is.</summary>
    private TimeSpan DelayUntilLateMorning(int days)
    {
        var nowUtc = DateTime.SpecifyKind(DeviceClock.UtcNow, DateTimeKind.Utc);
        var localDay = TimeZoneInfo.ConvertTimeFromUtc(nowUtc, TimeZone).Date.AddDays(days);
        var due = localDay.AddHours(minutes.Next(FirstHour, HourBound)).AddMinutes(minutes.Next(0, MinuteBound));
        return TimeZoneInfo.ConvertTimeToUtc(due, TimeZone) - nowUtc;
    }
}
