/*
 * Tests when `SaveGuard` saves, in what order it does so, and what remains when a step fails. The
 * constructor puts recorders in place of the platform services, runs the start-up hook and builds
 * a scene object with the guard on it, whose `OnSaveGame` event feeds the `saves` counter. Tests
 * then let game time pass, send focus and pause notifications or call `SaveGame`, and read the
 * database file directly. The class shares the "Singletons" collection because settings, platform
 * services and save health are static.
 */
using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Save;
using Tollrun.Tests.Device;

namespace Tollrun.Tests.Save;

[Collection("Singletons")]
public sealed class SaveGuardTests : IDisposable
{
    private readonly GameRun run = new();
    private readonly RecordingScheduler scheduler = new();
    private readonly RecordingAttribution attribution = new();
    private readonly SaveGuard guard;
    private int saves;

    public SaveGuardTests()
    {
        PlatformServices.Notifications = scheduler;
        PlatformServices.InstallAttribution = attribution;
        InitScript.Run();
        TimestampFrame.Refresh();
        var saver = new SceneObject("SaveGuard");
        saver.AddComponent<PlayerInactiveNotifications>().TimeZone = TimeZoneInfo.Utc;
        guard = saver.AddComponent<SaveGuard>();
        guard.InstallAttributionApiKey = "KEY";
        // Handlers run in the order they were added, so this count goes up before any listener a
        // test adds later.
        guard.OnSaveGame += () => saves++;
    }

    /// <summary>
    /// The property has the same name as its type; C# still resolves `Settings.Instance` to the
    /// static member of the type.
    /// </summary>
    private static Settings Settings => Settings.Instance;

    public void Dispose() => run.Dispose();

    [Fact]
    public void Saves_every_30_seconds_of_game_time()
    {
        // 29.9 seconds are just short of the period. With 0.2 more the total is 30.1 and the first
        // save is due, and 30 more bring it to 60.1 and the second.
        run.RunSeconds(29.9f);
        Assert.Equal(0, saves);

        run.RunSeconds(0.2f);
        Assert.Equal(1, saves);

        run.RunSeconds(30f);
        Assert.Equal(2, saves);
    }

    [Fact]
    public void A_save_stamps_its_time_and_writes_the_variables_before_its_event()
    {
        // Moves the time on by 5 minutes, so a stamp left over from the start would not match.
        run.Clock.Advance(TimeSpan.FromMinutes(5));
        TimestampFrame.Refresh();
        Settings.setValue("player_lvl", 5);
        long? stampAtEvent = null;
        // Reads the stamp from inside the event, which shows that it was set before the listeners
        // ran.
        guard.OnSaveGame += () => stampAtEvent = Settings.getLong("offline_income");

        guard.SaveGame();

        Assert.Equal(TimestampFrame.TimestampSecond, stampAtEvent);
        Assert.Equal("5", SqliteFile.Settings(run.DatabasePath)["player_lvl"]);
        Assert.Equal(TimestampFrame.TimestampSecond.ToString(CultureInfo.InvariantCulture), SqliteFile.Settings(run.DatabasePath)["offline_income"]);
    }

    [Fact]
    public void A_listener_that_fails_leaves_the_previous_save_whole()
    {
        Settings.setValue("player_lvl", 5);
        guard.SaveGame();
        Settings.setValue("player_lvl", 6);
        // The listener throws during the save of level 6. The file must still say 5, so the
        // settings written in that save have to be undone with it.
        guard.OnSaveGame += () => throw new IOException("the worlds could not be written");

        guard.SaveGame();

        Assert.Equal("5", SqliteFile.Settings(run.DatabasePath)["player_lvl"]);
        Assert.StartsWith("Progress can't be saved: ", SaveHealth.Problem);
    }

    [Fact]
    public void The_backup_holds_the_state_of_the_previous_save()
    {
        Settings.setValue("player_lvl", 5);
        guard.SaveGame();
        Settings.setValue("player_lvl", 6);

        // The backup is taken from the file as the first save left it, so it holds 5 while the
        // main file moves on to 6.
        guard.SaveGame();

        Assert.Equal("6", SqliteFile.Settings(run.DatabasePath)["player_lvl"]);
        Assert.Equal("5", SqliteFile.Settings(run.BackupPath)["player_lvl"]);
        Assert.False(File.Exists(run.BackupPath + ".tmp"));
    }

    [Fact]
    public void A_backup_copy_that_fails_keeps_the_previous_backup_and_still_saves()
    {
        Settings.setValue("player_lvl", 5);
        // It takes two saves to have a backup worth keeping, because the backup lags one save
        // behind.
        guard.SaveGame();
        guard.SaveGame();
        var backup = File.ReadAllBytes(run.BackupPath);
        // A directory under the temporary name makes the third save's copy fail.
        Directory.CreateDirectory(run.BackupPath + ".tmp");
        Settings.setValue("player_lvl", 6);

        guard.SaveGame();

        Assert.Equal(backup, File.ReadAllBytes(run.BackupPath));
        Assert.Equal("6", SqliteFile.Settings(run.DatabasePath)["player_lvl"]);
        Assert.Equal(3, saves);
        Assert.Contains(run.Errors, line => line.Contains("backup could not be copied"));
    }

    [Fact]
    public void A_failed_periodic_save_keeps_the_30_second_period()
    {
        Directory.CreateDirectory(run.DatabasePath + "-journal");
        // The directory blocks SQLite's journal, so the attempt at 30 seconds fails.
        run.RunSeconds(31f);
        Assert.Equal(0, saves);
        Directory.Delete(run.DatabasePath + "-journal");

        // Ends at 61 seconds and the next run at 91, so the saves at 60 and 90 are counted. The
        // failed attempt neither shifts the period nor adds a retry in between.
        run.RunSeconds(30f);
        Assert.Equal(1, saves);
        run.RunSeconds(30f);
        Assert.Equal(2, saves);
    }

    [Fact]
    public void A_save_that_keeps_failing_is_shown_until_one_succeeds_and_logged_once_per_kind()
    {
        Directory.CreateDirectory(run.DatabasePath + "-journal");
        // Covers the attempts at 30, 60 and 90 seconds: three failures, but a single "Save failed"
        // line. The run after it reaches 121 seconds, and the success at 120 clears the problem.
        run.RunSeconds(91f);
        Assert.StartsWith("Progress can't be saved: ", SaveHealth.Problem);
        Assert.Single(run.Errors, line => line.StartsWith("Save failed", StringComparison.Ordinal));

        Directory.Delete(run.DatabasePath + "-journal");
        run.RunSeconds(30f);

        Assert.Null(SaveHealth.Problem);
        Assert.Equal(1, saves);
    }

    [Fact]
    public void Nothing_is_written_or_copied_while_the_save_has_not_been_read()
    {
        SaveHealth.LoadFailed("the settings", new IOException("locked"));
        // With the file gone, any write would show up as a new one. Both triggers are tried, the
        // period and a pause.
        File.Delete(run.DatabasePath);

        run.RunSeconds(31f);
        Runtime.Current.NotifyPause(true);

        Assert.False(File.Exists(run.DatabasePath));
        Assert.False(File.Exists(run.BackupPath));
        Assert.Equal(0, saves);
        Assert.StartsWith("Progress can't be saved: the save could not be read (locked)", SaveHealth.Problem);
    }

    [Fact]
    public void Losing_focus_saves_then_replaces_the_reminders()
    {
        Runtime.Current.NotifyFocus(false);

        Assert.Equal(1, saves);
        Assert.Equal(["CancelAll", "Game paused, come back!"], scheduler.Calls);
    }

    [Fact]
    public void Leaving_and_coming_back_save_once_each_with_what_every_listener_did()
    {
        // Added after the guard, so it sets level 7 only after the guard has heard the pause.
        // Finding 7 in the file shows that the save waits until all listeners have run.
        new SceneObject("LaterListener").AddComponent<LevelOnPause>();

        Runtime.Current.NotifyBackground();

        Assert.Equal(1, saves);
        Assert.Equal("7", SqliteFile.Settings(run.DatabasePath)["player_lvl"]);
        Assert.Equal(["CancelAll", "Game paused, come back!"], scheduler.Calls);

        Runtime.Current.NotifyForeground();
        Assert.Equal(2, saves);
    }

    [Fact]
    public void Every_focus_and_pause_change_saves()
    {
        // Sent one by one, the four notifications are not merged as a single move to the
        // background is, so each of them saves.
        Runtime.Current.NotifyFocus(false);
        Runtime.Current.NotifyPause(true);
        Runtime.Current.NotifyPause(false);
        Runtime.Current.NotifyFocus(true);

        Assert.Equal(4, saves);
    }

    [Theory]
    [InlineData(3, 2)]
    [InlineData(4, 0)]
    public void The_first_three_starts_report_to_install_attribution_at_start_and_resume(int starts, int connects)
    {
        // With a count of 3 the key is sent at the start and again at the resume, which makes 2.
        // With 4 the limit is passed and nothing is sent.
        Settings.setValue("open_app_count", starts);

        // A few frames let the component start; the resume below is the second occasion, and the
        // pause itself adds none.
        run.RunSeconds(0.1f);
        Runtime.Current.NotifyPause(true);
        Runtime.Current.NotifyPause(false);

        Assert.Equal(Enumerable.Repeat("KEY", connects), attribution.Keys);
    }

    private sealed class RecordingAttribution : IInstallAttribution
    {
        public List<string> Keys { get; } = new();

        public void Connect(string apiKey) => Keys.Add(apiKey);
    }

    /// <summary>A listener below the save component in the tree, so it hears each notification after it.</summary>
    private sealed class LevelOnPause : Component
    {
        protected override void OnApplicationPause(bool paused) => Settings.Instance.setValue("player_lvl", 7);
    }
}
