/*
 * Runs InitScript.Run against a temporary data directory and checks what a start loads, logs and
 * saves. A session is a new GameRun, InitScript.Run and usually SaveOnce; Restart then gives a
 * second GameRun on the same directory for the next start. GameRun's constructor sets the
 * application version, so a test that needs another one sets it after construction and before the
 * script runs.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Save;

namespace Tollrun.Tests.Save;

/// <summary>Start-up and restart against one data directory, as the game runs them.</summary>
[Collection("Singletons")]
public class InitScriptTests
{
    /// <summary>
    /// Order counts as well as content: the list is compared with the rows sorted by rowid, so a
    /// newly saved variable needs its name at the matching place.
    /// </summary>
    private static readonly string[] SavedNames =
    [
        "first_open", "last_version", "open_app_count", "accepted_privacy", "dailyreward_dayinrow",
        "dailyreward_lasttaken", "offline_income", "vibration_enabled", "sound_enabled", "music_enabled",
        "notifications_enabled", "ads_free", "exp_multiplier", "player_cash", "player_gold", "player_boxes",
        "player_exp", "player_lvl", "level_upgrade", "total_spend", "total_cash", "total_spendgold", "total_click",
        "rate_app_stars", "rate_app_date", "rate_app_completed", "gold_multiplier_time", "popup_level_taken",
        "turbo_button_taken", "upgrade_cars", "upgrade_traffic", "upgrade_speed", "upgrade_income", "upgrade_road",
        "upgrade_gate", "upgrade_signs", "upgrade_building", "actual_world", "traffic_value", "speed_value",
        "income_value", "gate_value", "allow_income_particle", "tutorial_lastcompletedstage", "tutorial_completed",
        "click_ground", "gate_reached",
    ];

    [Fact]
    public void A_first_start_writes_exactly_the_saved_variables_and_a_restart_counts_on()
    {
        using var first = new GameRun();
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;

        InitScript.Run();
        SaveOnce();

        Assert.Equal(30, Application.TargetFrameRate);
        Assert.Equal(1, analytics.Initialized);
        Assert.Equal(SavedNames, SqliteFile.Query(first.DatabasePath, "SELECT property FROM settings ORDER BY rowid").Select(row => (string)row[0]!));
        var saved = SqliteFile.Settings(first.DatabasePath);
        Assert.Equal(("1", "1.9", "True", "False"), (saved["open_app_count"], saved["last_version"], saved["sound_enabled"], saved["ads_free"]));
        Assert.True(File.Exists(first.BackupPath));

        // Restart ends the first run, and its using declaration disposes it once more at the end
        // of the test, after the second.
        using var second = first.Restart();
        InitScript.Run();
        SaveOnce();

        Assert.Equal(2, Settings.Instance.getInt("open_app_count"));
        Assert.Equal("2", SqliteFile.Settings(second.DatabasePath)["open_app_count"]);
        // The backup lags one save behind: the main file has count 2, the backup still 1 from the
        // save before the restart.
        Assert.Equal("1", SqliteFile.Settings(second.BackupPath)["open_app_count"]);
    }

    [Fact]
    public void A_directory_holding_only_the_backup_starts_from_it()
    {
        using var first = new GameRun();
        InitScript.Run();
        Settings.Instance.setValue("player_lvl", 12);
        SaveOnce();
        // The second save is what brings level 12 into the backup, which holds the state of the
        // save before the latest.
        SaveOnce();
        using var second = first.Restart();
        File.Delete(second.DatabasePath);

        InitScript.Run();

        Assert.Equal(12, Settings.Instance.getInt("player_lvl"));
        // The backup was saved with count 1, so 2 shows that its rows were loaded before this
        // start was counted.
        Assert.Equal(2, Settings.Instance.getInt("open_app_count"));
        Assert.False(File.Exists(second.BackupPath));
    }

    [Fact]
    public void The_version_of_this_start_replaces_the_saved_one_after_loading()
    {
        using var first = new GameRun();
        Application.Version = "1.8";
        InitScript.Run();
        SaveOnce();
        using var second = first.Restart();
        // Set after Restart, because the new GameRun puts the version back to 1.9.
        Application.Version = "2.0";

        InitScript.Run();

        // The patch line names the version it read: the saved one, before this start's replaced it.
        Assert.Contains(second.Errors, line => line.EndsWith("18", StringComparison.Ordinal));
        Assert.Equal("2.0", Settings.Instance.getString("last_version"));
    }

    [Fact]
    public void A_save_that_cannot_be_opened_stops_the_hook_with_the_defaults_in_place()
    {
        using var run = new GameRun();
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;
        var notADirectory = Path.Combine(run.DataDirectory, "file");
        File.WriteAllText(notADirectory, "");
        // Nothing can be created below a plain file, so opening the save is bound to fail.
        Application.PersistentDataPath = notADirectory;

        InitScript.Run();

        // A first start that succeeds counts 1 and initializes analytics once; zero for both shows
        // that the hook ended before those steps.
        Assert.Equal(0, Settings.Instance.getInt("open_app_count"));
        Assert.Equal(0, analytics.Initialized);
        Assert.NotEmpty(run.Errors);
    }

    /// <summary>The save the game makes when it leaves the foreground.</summary>
    private static void SaveOnce()
    {
        // Calling SaveGame directly on a new component saves at once, with no frame to run.
        var saver = new SceneObject("Save").AddComponent<SaveGuard>();
        saver.SaveGame();
    }

    private sealed class RecordingAnalytics : IAnalytics
    {
        /// <summary>
        /// A count, not a flag, so that a second initialization in one start would fail the test.
        /// </summary>
        public int Initialized { get; private set; }

        public void Initialize() => Initialized++;

        public void ProgressionEvent(ProgressionStatus status, string progression, int score)
        {
        }

        public void DesignEvent(string eventName)
        {
        }
    }
}
