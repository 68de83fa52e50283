using Microsoft.Data.Sqlite;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.SQL;

/// <summary>
/// The player's desktop preferences, in a table of their own in the save file (`preferences`, one row per
/// name), beside and apart from the game's settings. Reading never creates or mends the file: it may run
/// before the save is opened, and the save's own start decides what to do with a missing or damaged file.
/// A preference that cannot be read counts as never set.
/// </summary>
public static class Preferences
{
    public const string SmoothEdges = "smooth_edges";

    private const string CreateTable = "CREATE TABLE IF NOT EXISTS `preferences` (`name` TEXT PRIMARY KEY, `value` TEXT)";

    public static bool? ReadBool(string dataDirectory, string name)
    {
        string path = DatabasePath(dataDirectory);
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            using var connection = Open(path, SqliteOpenMode.ReadOnly);
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT `value` FROM `preferences` WHERE `name` = @name";
            command.Parameters.AddWithValue("@name", name);
            return command.ExecuteScalar() switch
            {
                "1" => true,
                "0" => false,
                _ => null,
            };
        }
        catch (SqliteException error)
        {
            // No table yet is the usual case; anything else is the save's to report when it opens the file.
            if (!error.Message.Contains("no such table", StringComparison.Ordinal))
            {
                Log.Info($"Preference {name} not read: {error.Message}");
            }
            return null;
        }
    }

    /// <summary>Saves a preference; the save file must exist already (the game has opened it).</summary>
    public static void Write(string dataDirectory, string name, bool value)
    {
        using var connection = Open(DatabasePath(dataDirectory), SqliteOpenMode.ReadWrite);
        using var command = connection.CreateCommand();
        command.CommandText = CreateTable;
        command.ExecuteNonQuery();
        command.CommandText = "INSERT INTO `preferences` (`name`, `value`) VALUES (@name, @value) ON CONFLICT(`name`) DO UPDATE SET `value` = excluded.`value`";
        command.Parameters.AddWithValue("@name", name);
        command.Parameters.AddWithValue("@value", value ? "1" : "0");
        command.ExecuteNonQuery();
    }

    private static string DatabasePath(string dataDirectory) => Path.Combine(Path.GetFullPath(dataDirectory), "data.sqlite");

    private static SqliteConnection Open(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }
}
