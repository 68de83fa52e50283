using System.Globalization;
using Microsoft.Data.Sqlite;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>
/// Where the device clock of a run that comes back after an absence starts: that long after the later of the
/// real clock and the last save. A headless run's clock runs ahead of the real one, so its last save can lie
/// in the real future; counting from it keeps the absence as long as asked. The last save is the
/// <c>offline_income</c> second the save cycle writes, read from the save (or its backup) before the game
/// opens it.
/// </summary>
public static class AwayStart
{
    public const string SavedCloseTime = "offline_income";

    // The save database's file names in the data directory, as the game keeps them.
    private static readonly string[] SaveFiles = ["data.sqlite", "data.sqlite.bak"];

    private const int SqliteReadOnly = 8;

    public static DateTime Compute(DateTime realNow, DateTime? lastSave, double awaySeconds)
    {
        DateTime from = lastSave is { } saved && saved > realNow ? saved : realNow;
        if (awaySeconds >= (DateTime.MaxValue - from).TotalSeconds)
        {
            throw new CommandLineException($"--away {awaySeconds.ToString(CultureInfo.InvariantCulture)} would start the clock past the year 9999 (counted from {from:yyyy-MM-dd HH:mm:ss} UTC)");
        }
        return DateTime.SpecifyKind(from + TimeSpan.FromSeconds(awaySeconds), DateTimeKind.Utc);
    }

    /// <summary>The second of the last save, or null when there is no save or it holds no readable time.</summary>
    public static DateTime? ReadLastSave(string dataDirectory)
    {
        foreach (string name in SaveFiles)
        {
            string path = Path.Combine(dataDirectory, name);
            if (File.Exists(path) && TryRead(path) is { } seconds)
            {
                return DateTime.UnixEpoch.AddSeconds(seconds);
            }
        }
        return null;
    }

    private static long? TryRead(string path, SqliteOpenMode mode = SqliteOpenMode.ReadOnly)
    {
        try
        {
            return Read(path, mode);
        }
        catch (SqliteException error) when (mode == SqliteOpenMode.ReadOnly && error.SqliteErrorCode == SqliteReadOnly && File.Exists(path + "-journal"))
        {
            // A game killed in the middle of a save leaves its journal behind, which only a writer may roll back;
            // the game's own open would roll it back just the same a moment later.
            return TryRead(path, SqliteOpenMode.ReadWrite);
        }
        catch (SqliteException error)
        {
            Log.Error($"--away: the last save time could not be read from {path} ({error.Message})");
            return null;
        }
    }

    private static long? Read(string path, SqliteOpenMode mode)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT `value` FROM `settings` WHERE `property` = $property";
        command.Parameters.AddWithValue("$property", SavedCloseTime);
        // Read as the game reads it: invariant digits first, then the culture older saves were written in.
        string? text = Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long seconds)
            || long.TryParse(text, NumberStyles.Integer, CultureInfo.CurrentCulture, out seconds) ? seconds : null;
    }
}
