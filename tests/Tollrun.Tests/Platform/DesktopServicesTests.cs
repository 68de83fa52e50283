using System.Numerics;
using System.Text.Json;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Platform.Desktop;
using Tollrun.Tests.Save;

namespace Tollrun.Tests.Platform;

[Collection("Singletons")]
public sealed class DesktopServicesTests : IDisposable
{
    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void Reminders_are_kept_in_the_data_directory_and_replaced_as_a_whole()
    {
        var scheduler = new DesktopNotificationScheduler(run.DataDirectory);
        scheduler.Schedule(TimeSpan.FromHours(8), "old", "text", new Vector4(1, 0, 0, 1), NotificationIcon.Bell);

        // The file already holds the reminder named old, so the cancelled entry has to vanish from
        // the disk as well as from memory.
        scheduler.CancelAll();
        scheduler.Schedule(TimeSpan.FromHours(8), "Game paused", "come back", new Vector4(1, 0, 0, 1), NotificationIcon.Bell);
        scheduler.Schedule(TimeSpan.FromDays(1), "Tomorrow", "tolls", new Vector4(1, 0, 0, 1), NotificationIcon.Bell);

        var reloaded = new DesktopNotificationScheduler(run.DataDirectory).Pending;
        // Due times are counted from the run's own clock, GameRun.MondayEvening, which is why they
        // can be compared exactly.
        Assert.Equal(
        [
            new PendingReminder("Game paused", "come back", GameRun.MondayEvening.AddHours(8), new Vector4(1, 0, 0, 1), NotificationIcon.Bell),
            new PendingReminder("Tomorrow", "tolls", GameRun.MondayEvening.AddDays(1), new Vector4(1, 0, 0, 1), NotificationIcon.Bell),
        ], reloaded);
        // Nothing but the reminders file may remain, so a temporary file left by a save would fail
        // here.
        Assert.Equal(["reminders.json"], Directory.GetFiles(run.DataDirectory).Select(Path.GetFileName));
    }

    /// <summary>
    /// Leaving the game replaces every reminder: the set is one write of the whole file when it closes, and
    /// none when the file already reads that way.
    /// </summary>
    [Fact]
    public void A_set_of_changes_is_written_once_when_it_closes_and_not_at_all_when_nothing_changed()
    {
        var path = Path.Combine(run.DataDirectory, DesktopNotificationScheduler.FileName);
        var scheduler = new DesktopNotificationScheduler(run.DataDirectory);
        scheduler.Schedule(TimeSpan.FromHours(8), "old", "text", new Vector4(1, 0, 0, 1), NotificationIcon.Bell);
        var old = File.ReadAllText(path);

        scheduler.BeginChanges();
        scheduler.CancelAll();
        scheduler.Schedule(TimeSpan.FromHours(8), "Game paused", "come back", new Vector4(1, 0, 0, 1), NotificationIcon.Bell);
        // Read while the set is still open: the cancel and the new reminder must not have reached
        // the disk, so the text still equals the old one.
        var meanwhile = File.ReadAllText(path);
        scheduler.EndChanges();

        Assert.Equal(old, meanwhile);
        Assert.Equal(["Game paused"], new DesktopNotificationScheduler(run.DataDirectory).Pending.Select(reminder => reminder.Title));

        // The old date serves as a marker, since any write would move it to the present. The new
        // scheduler cancels and schedules the very reminder it loaded, so closing the set finds
        // nothing to write.
        File.SetLastWriteTimeUtc(path, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var again = new DesktopNotificationScheduler(run.DataDirectory);
        again.BeginChanges();
        again.CancelAll();
        again.Schedule(TimeSpan.FromHours(8), "Game paused", "come back", new Vector4(1, 0, 0, 1), NotificationIcon.Bell);
        again.EndChanges();

        Assert.Equal(new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc), File.GetLastWriteTimeUtc(path));
    }

    [Fact]
    public void A_broken_reminders_file_reads_as_none()
    {
        // The JSON breaks off in the middle, so parsing fails. The scheduler must still be
        // constructed, with an empty list and a logged error.
        File.WriteAllText(Path.Combine(run.DataDirectory, DesktopNotificationScheduler.FileName), "[{");

        Assert.Empty(new DesktopNotificationScheduler(run.DataDirectory).Pending);
        Assert.Contains(run.Errors, message => message.Contains("unreadable"));
    }

    [Fact]
    public void Analytics_events_are_json_lines()
    {
        var analytics = new DesktopAnalytics(run.DataDirectory);

        analytics.Initialize();
        analytics.ProgressionEvent(ProgressionStatus.Complete, "Player lvl 4", 4);
        analytics.DesignEvent("RewardAd:Limousine");

        // Each line is parsed by itself, so an event spread over two lines would throw here.
        var lines = File.ReadAllLines(Path.Combine(run.DataDirectory, DesktopAnalytics.FileName))
            .Select(line => JsonDocument.Parse(line).RootElement).ToList();
        Assert.Equal(["initialize", "progression", "design"], lines.Select(line => line.GetProperty("event").GetString()));
        // The status is stored by its name and the score as a number.
        Assert.Equal(("Complete", "Player lvl 4", 4), (lines[1].GetProperty("status").GetString(), lines[1].GetProperty("progression").GetString(), lines[1].GetProperty("score").GetInt32()));
        Assert.Equal("RewardAd:Limousine", lines[2].GetProperty("name").GetString());
    }

    [Fact]
    public void Install_attribution_records_connects_without_the_key_in_clear()
    {
        const string key = "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345";
        var attribution = new DesktopInstallAttribution(run.DataDirectory);

        attribution.Connect(key);
        // This value is refused with an error and adds no line, so the journal holds just the
        // record of the first call.
        attribution.Connect("not a key");

        var journal = File.ReadAllLines(Path.Combine(run.DataDirectory, DesktopInstallAttribution.FileName));
        Assert.Single(journal);
        // The record may tell that a connect took place, but the key must not appear in it as
        // plain text.
        Assert.DoesNotContain(key, journal[0]);
        Assert.Contains(run.Errors, message => message.Contains("not connected"));
    }

    /// <summary>A data folder that refuses writes costs the services their records, once logged, and never the caller a throw.</summary>
    [Fact]
    public void A_folder_that_refuses_writes_loses_the_records_with_one_error_per_file_and_throws_nothing()
    {
        // The test does not create this folder, so writes to files inside it fail.
        string gone = Path.Combine(run.DataDirectory, "gone");
        var analytics = new DesktopAnalytics(gone);
        var scheduler = new DesktopNotificationScheduler(gone);

        analytics.Initialize();
        analytics.DesignEvent("RewardAd:Limousine");
        scheduler.Schedule(TimeSpan.FromHours(8), "Game paused", "come back", new Vector4(1, 0, 0, 1), NotificationIcon.Bell);
        scheduler.Schedule(TimeSpan.FromDays(1), "Tomorrow", "tolls", new Vector4(1, 0, 0, 1), NotificationIcon.Bell);

        // Two events and two reminders were tried, yet each file is named in one error only;
        // repeated failures stay quiet.
        Assert.Equal(1, run.Errors.Count(message => message.Contains(DesktopAnalytics.FileName)));
        Assert.Equal(1, run.Errors.Count(message => message.Contains(DesktopNotificationScheduler.FileName)));
        // Both reminders are still held in memory although neither could be saved.
        Assert.Equal(2, scheduler.Pending.Count);
    }
}
