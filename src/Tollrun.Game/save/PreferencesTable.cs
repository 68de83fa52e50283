using Microsoft.Data.Sqlite;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.SQL;

/// <summary>
/// The player's preferences that the settings table has no row for (the master volume), in a table of
/// their own in the save file: name and number, one row each. Each read and write opens the file for just
/// that statement, so this table never holds the file while the save database works on it. A file that
/// cannot be read or written costs only the preference, never the start or the save: the failure is
/// logged and the default stays.
/// </summary>
public sealed class PreferencesTable
{
    private const string Schema = "CREATE TABLE IF NOT EXISTS `preferences` (`name` TEXT PRIMARY KEY, `value` REAL NOT NULL)";

    private readonly string databasePath;

    public PreferencesTable(string databasePath)
    {
        this.databasePath = databasePath;
    }

    /// <summary>The table in the game's save file, once the save database has opened (and if need be mended) it.</summary>
    public static PreferencesTable OfSave() => new(SQLConnection.Instance.DatabasePath);

    /// <summary>
    /// A saved number read before the game has opened its save, as the window does for the way it is made:
    /// the file is opened read-only and never made, mended or given the table, which stays the save's own
    /// start to decide on. Null when there is no such number or nothing readable.
    /// </summary>
    public static float? ReadBeforeStart(string databasePath, string name)
    {
        if (!File.Exists(databasePath))
        {
            return null;
        }
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = databasePath,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            connection.Open();
            return ReadValue(connection, name);
        }
        catch (SqliteException e)
        {
            // A save from before the table is the usual case; a damaged file is reported by the save when it opens it.
            Log.Info($"Preference {name} not read before the start: {e.Message}");
            return null;
        }
    }

    /// <summary>The saved number, or null when there is none or it cannot be read.</summary>
    public float? Read(string name)
    {
        try
        {
            using SqliteConnection connection = Open();
            return ReadValue(connection, name);
        }
        catch (SqliteException e)
        {
            Log.Error($"Preference {name} could not be read from {databasePath}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Saves the number; false (and logged) when the file would not take it, and false without a word while
    /// the save could not be read, when nothing may touch the file the player may still get back.
    /// </summary>
    public bool Write(string name, float value)
    {
        if (!Save.SaveHealth.MayWrite)
        {
            return false;
        }
        try
        {
            using SqliteConnection connection = Open();
            using SqliteCommand command = connection.CreateCommand();
            // Named columns, so a table a newer version widened still takes the row.
            command.CommandText = "INSERT INTO `preferences` (`name`, `value`) VALUES (@name, @value) ON CONFLICT(`name`) DO UPDATE SET `value` = @value";
            command.Parameters.AddWithValue("@name", name);
            command.Parameters.AddWithValue("@value", (double)value);
            command.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            Log.Error($"Preference {name} could not be saved to {databasePath}: {e.Message}");
            return false;
        }
    }

    private static float? ReadValue(SqliteConnection connection, string name)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT `value` FROM `preferences` WHERE `name` = @name";
        command.Parameters.AddWithValue("@name", name);
        return command.ExecuteScalar() is double value && double.IsFinite(value) ? (float)value : null;
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        // The table is made only while the file may be written; until then a read of a save without it fails and is logged.
        if (Save.SaveHealth.MayWrite)
        {
            using SqliteCommand schema = connection.CreateCommand();
            schema.CommandText = Schema;
            schema.ExecuteNonQuery();
        }
        return connection;
    }
}
