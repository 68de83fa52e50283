/*
 * Opens a connection of its own for each call and closes it before returning, so tests can look
 * into or alter a save without going through the code under test.
 */
using Microsoft.Data.Sqlite;

namespace Tollrun.Tests.Save;

/// <summary>Reads and writes a database file directly, beside the game's own connection.</summary>
public static class SqliteFile
{
    public static List<object?[]> Query(string path, string sql)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (var i = 0; i < row.Length; i++)
            {
                // Turns the provider's `DBNull` into a plain null, which callers can compare
                // directly.
                row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            }
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>
    /// Works only for values stored as text: the cast throws on an integer.
    /// </summary>
    public static Dictionary<string, string> Settings(string path) =>
        Query(path, "SELECT property, value FROM settings").ToDictionary(row => (string)row[0]!, row => (string)row[1]!);

    public static void Execute(string path, string sql, params (string Name, object? Value)[] parameters)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            // A parameter without a value can't be executed, so null is passed as `DBNull`.
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }
        command.ExecuteNonQuery();
    }

    private static SqliteConnection Open(string path)
    {
        // Without pooling, disposing the connection really closes the file, so a test can move or
        // delete it straight away. The default open mode creates a missing file.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
