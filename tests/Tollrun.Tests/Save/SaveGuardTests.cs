using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Save;
using Tollrun.Tests.Device;

namespace Tollrun.Tests.Save;

[Collection("Singletons")]
public class SaveGuardTests : IDisposable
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
        guard.OnSaveGame += () => saves++;
    }

    private Settings Settings => Settings.Instance;

    public void Dispose() => run.Dispose();

    [Fact]
    public void Saves_every_30_seconds_of_game_time()
    {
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
        run.Clock.Advance(TimeSpan.FromMinutes(5));
        TimestampFrame.Refresh();
        Settings.setValue("player_lvl", 5);
        string? levelOnDiskAtEvent = null;
        guard.OnSaveGame += () => levelOnDiskAtEvent = SqliteFile.Settings(run.DatabasePath)["player_lvl"];

        guard.SaveGame();

        Assert.Equal("5", levelOnDiskAtEvent);
        Assert.Equal(TimestampFrame.TimestampSecond, Settings.getInt("offline_income"));
        Assert.Equal(TimestampFrame.TimestampSecond.ToString(), SqliteFile.Settings(run.DatabasePath)["offline_income"]);
    }

    [Fact]
    public void The_backup_holds_the_state_of_the_previous_save()
    {
        Settings.setValue("player_lvl", 5);
        guard.SaveGame();
        Settings.setValue("player_lvl", 6);

        guard.SaveGame();

        Assert.Equal("6", SqliteFile.Settings(run.DatabasePath)["player_lvl"]);
        Assert.Equal("5", SqliteFile.Settings(run.BackupPath)["player_lvl"]);
        Assert.False(File.Exists(run.BackupPath + ".tmp"));
    }

    [Fact]
    public void A_backup_copy_that_fails_leaves_the_previous_backup_whole()
    {
        Settings.setValue("player_lvl", 5);
        guard.SaveGame();
        guard.SaveGame();
        var backup = File.ReadAllBytes(run.BackupPath);
        Directory.CreateDirectory(run.BackupPath + ".tmp");
        Settings.setValue("player_lvl", 6);

        Assert.ThrowsAny<Exception>(guard.SaveGame);

        Assert.Equal(backup, File.ReadAllBytes(run.BackupPath));
        Assert.Equal("5", SqliteFile.Settings(run.DatabasePath)["player_lvl"]);
    }

    [Fact]
    public void A_failed_periodic_save_ends_the_cycle_but_pauses_still_save()
    {
        Directory.CreateDirectory(run.BackupPath + ".tmp");
        run.RunSeconds(31f);
        Directory.Delete(run.BackupPath + ".tmp");

        run.RunSeconds(60f);
        Assert.Equal(0, saves);

        Runtime.Current.NotifyPause(true);
        Assert.Equal(1, saves);
    }

    [Fact]
    public void Losing_focus_saves_then_replaces_the_reminders()
    {
        Runtime.Current.NotifyFocus(false);

        Assert.Equal(1, saves);
        Assert.Equal(["CancelAll", "Game paused, come back!"], scheduler.Calls);
    }

    [Fact]
    public void Every_focus_and_pause_change_saves()
    {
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
        Settings.setValue("open_app_count", starts);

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
}
