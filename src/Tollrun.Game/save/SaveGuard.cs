using System.Collections;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.SQL;

namespace Tarvosk.Tollrun.Save;

/// <summary>
/// Keeps the game on disk while it runs: a save every 30 s of game time and on every pause, resume and focus
/// change, each preceded by a copy of the database to the backup. Leaving the app also schedules the return
/// reminders; the first starts of an installation are reported to install attribution.
/// <para>The notifications of one moment (focus lost and paused on leaving, resumed and focus regained on
/// return) make one save, taken once every component has heard them all, so it holds what each did; on
/// leaving, the connection is closed and the reminders scheduled after it.</para>
/// </summary>
public class SaveGuard : Component
{
    private const float SaveInterval = 30f;
    private const int AttributedStarts = 3;

    /// <summary>The app's install-attribution key, from design data (content/install-attribution.json).</summary>
    public string InstallAttributionApiKey = "";

    public string? DatabasePath;

    public string? DatabaseBackupPath;

    private PlayerInactiveNotifications? inactiveNotifications;

    private bool saveAsked;

    private bool leaveAfterSave;

    /// <summary>Raised inside the save's one commit, after the variables: what a listener writes through the save database is part of that save.</summary>
    public event SaveGameEvent? OnSaveGame;

    /// <summary>
    /// Raised once the save's commit is on disk, for a listener that writes to the file through a connection
    /// of its own (the preferences), which would otherwise wait on the save's open commit.
    /// </summary>
    public event SaveGameEvent? OnSaveWritten;

    public static SaveGuard? Instance { get; private set; }

    public static void ResetInstance() => Instance = null;

    /// <summary>
    /// Order matters: the backup is taken with the connection closed, so it holds the previous save complete,
    /// and offline_income is stamped before the variables are written so the save carries its own time.
    /// The variables and every table the listeners write are one commit, so a save that fails part-way leaves
    /// the previous one whole rather than, say, the cash spent without the upgrades it bought.
    /// Nothing is written while the save on disk has not been read. A backup that cannot be copied does not
    /// hold up the save itself; the copy is tried again the next time. A save that fails is shown to the
    /// player and logged once per kind of failure, and never ends the save cycle.
    /// </summary>
    public void SaveGame()
    {
        if (!SaveHealth.MayWrite)
        {
            return;
        }
        try
        {
            SQLConnection database = SQLConnection.Instance;
            database.CloseConnection();
            TryCopyBackup();
            Settings.Instance.setValue("offline_income", TimestampFrame.TimestampSecond);
            database.InOneCommit(() =>
            {
                Settings.Instance.DumpConVars();
                OnSaveGame?.Invoke();
            });
            OnSaveWritten?.Invoke();
            SaveHealth.SaveSucceeded();
        }
        catch (Exception error)
        {
            SaveHealth.SaveFailed(error);
        }
    }

    public void ForceSaveGame() => SaveGame();

    public void MakeNotifications() => inactiveNotifications?.SetupNotifications();

    /// <summary>
    /// The path is worked out rather than asked of the open database: a file locked at this moment must not
    /// leave the game without its save cycle for the whole run.
    /// </summary>
    protected override void Awake()
    {
        DatabasePath = SQLConnection.DatabasePathIn(Application.PersistentDataPath);
        DatabaseBackupPath = DatabasePath + ".bak";
        Instance = this;
        inactiveNotifications = GetComponent<PlayerInactiveNotifications>();
        StartRoutine(PeriodicSave());
    }

    protected override void Start() => ReportInstall();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            OnDatabase(database => database.OpenConnection());
        }
        else
        {
            leaveAfterSave = true;
        }
        AskForSave();
    }

    /// <summary>
    /// A database that cannot be opened just now is a save problem to show, not a reason to skip the
    /// reminders; and a save not yet read is not opened at all, since opening may mend its files.
    /// </summary>
    private static void OnDatabase(Action<SQLConnection> step)
    {
        if (!SaveHealth.MayWrite)
        {
            return;
        }
        try
        {
            step(SQLConnection.Instance);
        }
        catch (Exception error)
        {
            SaveHealth.SaveFailed(error);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        AskForSave();
        if (!paused)
        {
            ReportInstall();
        }
    }

    private void AskForSave()
    {
        if (saveAsked)
        {
            return;
        }
        saveAsked = true;
        Runtime.Current.AfterNotifications(SaveForTheMoment);
    }

    private void SaveForTheMoment()
    {
        saveAsked = false;
        SaveGame();
        if (leaveAfterSave)
        {
            leaveAfterSave = false;
            OnDatabase(database => database.CloseConnection());
            MakeNotifications();
        }
    }

    /// <summary>Every 30 s whatever the last save did: a failed save is dealt with inside it.</summary>
    private IEnumerator PeriodicSave()
    {
        yield return new WaitForSeconds(SaveInterval);
        SaveGame();
        StartRoutine(PeriodicSave());
    }

    private void ReportInstall()
    {
        if (Settings.Instance.getInt("open_app_count") <= AttributedStarts)
        {
            PlatformServices.InstallAttribution?.Connect(InstallAttributionApiKey);
        }
    }

    private void TryCopyBackup()
    {
        try
        {
            CopyBackup();
            SaveHealth.BackupSucceeded();
        }
        catch (Exception error)
        {
            SaveHealth.BackupFailed(error);
        }
    }

    /// <summary>
    /// Written beside the database and renamed over the backup, so a crash mid-copy never leaves a half
    /// backup, and the previous backup stays until the new one is whole.
    /// </summary>
    private void CopyBackup()
    {
        using var source = new FileStream(DatabasePath!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        DataDirectoryFiles.Replace(DatabaseBackupPath!, source.CopyTo);
    }
}
