/*
 * Checks how SetupNotifications turns a list of reminders into calls on the notification
 * scheduler. The constructor installs a RecordingScheduler, loads the default settings and creates
 * the component; a test then fills in the reminders and runs the setup. Adding a recorded delay to
 * GameRun.MondayEvening gives the moment a reminder is due, which is what the assertions compare.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Player;
using Tollrun.Tests.Save;

namespace Tollrun.Tests.Device;

[Collection("Singletons")]
public sealed class PlayerInactiveNotificationsTests : IDisposable
{
    private readonly GameRun run = new();
    private readonly RecordingScheduler scheduler = new();
    private readonly PlayerInactiveNotifications reminders;

    public PlayerInactiveNotificationsTests()
    {
        PlatformServices.Notifications = scheduler;
        Settings.Instance.LoadDefaults();
        reminders = new SceneObject("Reminders").AddComponent<PlayerInactiveNotifications>();
        // A fixed zone keeps the expected dates independent of the machine running the tests.
        reminders.TimeZone = TimeZoneInfo.Utc;
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void Leaving_on_a_monday_evening_schedules_late_mornings_and_the_eight_hour_reminder()
    {
        reminders.notifications = [new(1, "Tuesday", "a"), new(3, "Thursday", "b")];

        // The due minute is only held to a range, so the setup is repeated to check many results.
        // Each pass must also drop the previous reminders, or the count would be 6 on the second.
        for (var attempt = 0; attempt < 50; attempt++)
        {
            reminders.SetupNotifications();

            // Three reminders follow the cancelling, which puts "CancelAll" fourth from the end.
            Assert.Equal("CancelAll", scheduler.Calls[^4]);
            Assert.Equal(3, scheduler.Scheduled.Count);
            AssertLateMorning(GameRun.MondayEvening + scheduler.Scheduled[0].Delay, new DateTime(2026, 3, 3));
            AssertLateMorning(GameRun.MondayEvening + scheduler.Scheduled[1].Delay, new DateTime(2026, 3, 5));
            // Eight hours after Monday 21:00 is Tuesday 05:00.
            Assert.Equal(new DateTime(2026, 3, 3, 5, 0, 0), GameRun.MondayEvening + scheduler.Scheduled[2].Delay);
        }
        Assert.All(scheduler.Scheduled, reminder => Assert.Equal((new Vector4(1, 0, 0, 1), NotificationIcon.Bell), (reminder.Color, reminder.Icon)));
        Assert.Equal(
            ("Game paused, come back!", "Hey, your game has been paused, come back to game to make more money!"),
            (scheduler.Scheduled[2].Title, scheduler.Scheduled[2].Text));
    }

    [Fact]
    public void A_day_already_past_gives_a_negative_delay()
    {
        reminders.notifications = [new(0, "Today", "too late")];

        reminders.SetupNotifications();

        // Day 0 means the same morning, 10:00 to 11:59, which at 21:00 lies between 9 hours 1
        // minute and 11 hours back.
        Assert.True(scheduler.Scheduled[0].Delay < TimeSpan.Zero);
    }

    [Fact]
    public void Mornings_are_counted_in_the_players_zone()
    {
        reminders.TimeZone = TimeZoneInfo.CreateCustomTimeZone("UTC+5", TimeSpan.FromHours(5), "UTC+5", "UTC+5");
        reminders.notifications = [new(1, "Wednesday there", "")];

        reminders.SetupNotifications();

        // Monday 21:00 UTC is Tuesday 02:00 at +5; a day later is Wednesday, 10:00 to 11:59 there.
        AssertLateMorning(GameRun.MondayEvening.AddHours(5) + scheduler.Scheduled[0].Delay, new DateTime(2026, 3, 4));
    }

    [Fact]
    public void With_reminders_switched_off_the_scheduler_is_not_called()
    {
        reminders.notifications = [new(1, "Tuesday", "a")];
        Settings.Instance.setValue("notifications_enabled", false);

        reminders.SetupNotifications();

        // Calls also records cancelling, so not even CancelAll may be made.
        Assert.Empty(scheduler.Calls);
    }

    [Fact]
    public void The_shipped_reminders_load_from_the_design_data()
    {
        var packets = ReminderList.Load(Path.Combine(AppContext.BaseDirectory, "content", "reminders.json"));

        Assert.NotEmpty(packets);
        // A day of 0 could already be past when the player leaves, so the shipped reminders must
        // start at day 1.
        Assert.All(packets, packet => Assert.True(packet.Day > 0 && packet.Title.Length > 0 && packet.Content.Length > 0));
    }

    private static void AssertLateMorning(DateTime due, DateTime day)
    {
        Assert.Equal(day, due.Date);
        Assert.InRange(due.TimeOfDay, TimeSpan.FromHours(10), new TimeSpan(11, 59, 0));
        Assert.Equal(0, due.Second);
    }
}
