using Microsoft.Data.Sqlite;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Save;

/// <summary>
/// Whether the save on disk may be written, and what the player has to be told about it. Nothing may be
/// written before the save has been read: defaults written then would replace the real progress in the file
/// and, one save later, in its backup. A save that fails is shown until one succeeds again; the log gets one
/// line per kind of failure, since a full disk would otherwise add a line every half minute.
/// </summary>
public static class SaveHealth
{
    public const string ProblemPrefix = "Progress can't be saved: ";

    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteFull = 13;
    private const int SqliteCantOpen = 14;
    private const int NoSpaceLeft = 28;

    private static readonly HashSet<string> loggedKinds = [];

    private static readonly HashSet<string> loggedBackupKinds = [];

    /// <summary>Why the save could not be read; while set, nothing is written.</summary>
    public static string? LoadFailure { get; private set; }

    /// <summary>Why the last save could not be written; cleared by the next one that succeeds.</summary>
    public static string? SaveFailure { get; private set; }

    public static bool MayWrite => LoadFailure is null;

    /// <summary>The line the game shows while the progress is not safe on disk, or null while it is.</summary>
    public static string? Problem =>
        LoadFailure is { } load ? ProblemPrefix + "the save could not be read (" + load + "); restart the game to try again"
        : SaveFailure is { } save ? ProblemPrefix + save
        : null;

    public static void Reset()
    {
        LoadFailure = null;
        SaveFailure = null;
        loggedKinds.Clear();
        loggedBackupKinds.Clear();
    }

    public static void LoadFailed(string what, Exception error)
    {
        LoadFailure = ReasonOf(error);
        Log.Error($"Save: {what} could not be read ({error.Message}); nothing will be saved in this run");
    }

    public static void SaveFailed(Exception error)
    {
        SaveFailure = ReasonOf(error);
        if (loggedKinds.Add(KindOf(error)))
        {
            Log.Error($"Save failed: {SaveFailure}; the same failure is not logged again until a save succeeds. {error}");
        }
    }

    public static void SaveSucceeded()
    {
        SaveFailure = null;
        loggedKinds.Clear();
    }

    /// <summary>The save itself goes on without a fresh backup; the old one is kept, and the copy is tried at the next save.</summary>
    public static void BackupFailed(Exception error)
    {
        if (loggedBackupKinds.Add(KindOf(error)))
        {
            Log.Error($"Save: the backup could not be copied, the previous backup is kept ({ReasonOf(error)}); the same failure is not logged again until a copy succeeds. {error.Message}");
        }
    }

    public static void BackupSucceeded() => loggedBackupKinds.Clear();

    /// <summary>In the player's words where the cause is a common one; else the system's own message.</summary>
    public static string ReasonOf(Exception error) => error switch
    {
        SqliteException { SqliteErrorCode: SqliteFull } => "the disk is full",
        IOException { HResult: NoSpaceLeft } => "the disk is full",
        SqliteException { SqliteErrorCode: SqliteReadOnly } or UnauthorizedAccessException => "the save file or its folder is read-only",
        SqliteException { SqliteErrorCode: SqliteBusy or SqliteLocked } => "the save file is in use by another program",
        SqliteException { SqliteErrorCode: SqliteCantOpen } => "the save file cannot be opened",
        SqliteException sqlite => SqliteReason(sqlite),
        _ => error.Message,
    };

    /// <summary>SQLite's own words ("disk I/O error") without the error number around them.</summary>
    private static string SqliteReason(SqliteException error)
    {
        var message = error.Message;
        var open = message.IndexOf('\'');
        var close = message.LastIndexOf('\'');
        return close > open + 1 ? message[(open + 1)..close] : message;
    }

    private static string KindOf(Exception error) => error is SqliteException sqlite
        ? $"{nameof(SqliteException)} {sqlite.SqliteErrorCode}"
        : $"{error.GetType().Name} {error.HResult}";
}
