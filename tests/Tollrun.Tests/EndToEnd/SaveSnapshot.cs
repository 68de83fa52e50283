using Microsoft.Data.Sqlite;

namespace Tollrun.Tests.EndToEnd;

/// <summary>The save database of a data directory as it stands: every settings row, and each world's upgrade levels and building counts.</summary>
public sealed record SaveSnapshot(
    IReadOnlyDictionary<string, string> Settings,
    IReadOnlyDictionary<string, SortedDictionary<string, int>> Upgrades,
    IReadOnlyDictionary<string, SortedDictionary<string, int>> Buildings)
{
    private static readonly string[] UpgradeColumns = ["buildings", "cars", "gate", "income", "road", "signs", "speed", "traffic"];

    public static SaveSnapshot Read(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, "data.sqlite");
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        ReadRows(connection, "SELECT property, value FROM settings", reader => settings[reader.GetString(0)] = Convert.ToString(reader.GetValue(1), System.Globalization.CultureInfo.InvariantCulture)!);
        var upgrades = new Dictionary<string, SortedDictionary<string, int>>(StringComparer.Ordinal);
        ReadRows(connection, $"SELECT name, {string.Join(", ", UpgradeColumns)} FROM worlds", reader =>
            upgrades[reader.GetString(0)] = new SortedDictionary<string, int>(
                UpgradeColumns.Select((column, i) => (column, reader.GetInt32(i + 1))).ToDictionary(entry => entry.column, entry => entry.Item2),
                StringComparer.Ordinal));
        var buildings = new Dictionary<string, SortedDictionary<string, int>>(StringComparer.Ordinal);
        ReadRows(connection, "SELECT world_name, building_id, upgrades_count FROM buildings", reader =>
        {
            string world = reader.GetString(0);
            if (!buildings.TryGetValue(world, out SortedDictionary<string, int>? counts))
            {
                buildings[world] = counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
            }
            counts[((BuildingType)reader.GetInt32(1)).ToString()] = reader.GetInt32(2);
        });
        return new SaveSnapshot(settings, upgrades, buildings);
    }

    private static void ReadRows(SqliteConnection connection, string sql, Action<SqliteDataReader> row)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        using SqliteDataReader reader = command.ExecuteReader();
        while (reader.Read())
        {
            row(reader);
        }
    }
}
