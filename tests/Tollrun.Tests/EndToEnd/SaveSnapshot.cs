/*
 * Copies the save database into dictionaries, so that a test can compare what is on disk with what
 * a run reported. Read opens the file, reads the three tables through ReadRows and closes it
 * again; later saves do not show in the result. AssertHolds then checks the copy against the
 * reported figures, exactly for counts and with a margin for amounts.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tarvosk.Tollrun.App.Reporting;

namespace Tollrun.Tests.EndToEnd;

/// <summary>The save database of a data directory as it stands: every settings row, and each world's upgrade levels and building counts.</summary>
public sealed record SaveSnapshot(
    IReadOnlyDictionary<string, string> Settings,
    IReadOnlyDictionary<string, SortedDictionary<string, int>> Upgrades,
    IReadOnlyDictionary<string, SortedDictionary<string, int>> Buildings)
{
    /// <summary>
    /// Used both to build the SELECT and to name the values read back, so query and keys stay in
    /// step. A column missing here is missing from the comparison too.
    /// </summary>
    private static readonly string[] UpgradeColumns = ["buildings", "cars", "gate", "income", "road", "signs", "speed", "traffic"];

    public static SaveSnapshot Read(string dataDirectory)
    {
        string path = Path.Combine(dataDirectory, "data.sqlite");
        // Read-only mode makes a missing database an error where the default mode would create an
        // empty one. Without pooling the file is closed on return.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        var settings = new Dictionary<string, string>(StringComparer.Ordinal);
        // Values may be stored as numbers or text; the invariant culture gives 1.5 a point on
        // every machine, which the parsing in AssertHolds relies on.
        ReadRows(connection, "SELECT property, value FROM settings", reader => settings[reader.GetString(0)] = Convert.ToString(reader.GetValue(1), System.Globalization.CultureInfo.InvariantCulture)!);
        var upgrades = new Dictionary<string, SortedDictionary<string, int>>(StringComparer.Ordinal);
        // Column 0 is the world's name, so upgrade i sits at i + 1: buildings at 1, cars at 2.
        ReadRows(connection, $"SELECT name, {string.Join(", ", UpgradeColumns)} FROM worlds", reader =>
            upgrades[reader.GetString(0)] = new SortedDictionary<string, int>(
                UpgradeColumns.Select((column, i) => (column, reader.GetInt32(i + 1))).ToDictionary(entry => entry.column, entry => entry.Item2),
                StringComparer.Ordinal));
        var buildings = new Dictionary<string, SortedDictionary<string, int>>(StringComparer.Ordinal);
        ReadRows(connection, "SELECT world_name, building_id, upgrades_count FROM buildings", reader =>
        {
            string world = reader.GetString(0);
            // The first row of a world creates its dictionary. A world without building rows gets
            // no entry, so the lookup in AssertHolds needs at least one row for each world.
            if (!buildings.TryGetValue(world, out SortedDictionary<string, int>? counts))
            {
                buildings[world] = counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
            }
            counts[((BuildingType)reader.GetInt32(1)).ToString()] = reader.GetInt32(2);
        });
        return new SaveSnapshot(settings, upgrades, buildings);
    }

    /// <summary>The save holds these figures: the player's level, cash and total earned, and every world's upgrades and buildings.</summary>
    public void AssertHolds(int level, float cash, float totalEarned, IReadOnlyList<WorldFigures> worlds)
    {
        Assert.Equal(level, int.Parse(Settings["player_lvl"], CultureInfo.InvariantCulture));
        // The margin is a millionth of the amount but at least 0.001: for 5,000,000 it is about 5,
        // and below 1,000 it stays at 0.001.
        AssertClose(cash, float.Parse(Settings["player_cash"], CultureInfo.InvariantCulture), "cash");
        AssertClose(totalEarned, float.Parse(Settings["total_cash"], CultureInfo.InvariantCulture), "total earned");
        // Both name lists are sorted, so order does not matter, and a world missing on either side
        // fails here, before the lookups below.
        Assert.Equal(Upgrades.Keys.Order(), worlds.Select(w => w.Name).Order());
        Assert.All(worlds, world =>
        {
            Assert.Equal(Upgrades[world.Name], world.Upgrades);
            Assert.Equal(Buildings[world.Name], world.Buildings);
        });
    }

    /// <summary>Saved amounts are written with seven significant digits.</summary>
    private static void AssertClose(float expected, float actual, string what) =>
        Assert.True(Math.Abs(expected - actual) <= Math.Max(1e-3f, Math.Abs(expected) * 1e-6f), $"{what}: {expected} reported, {actual} saved");

    /// <summary>
    /// The callback gets the reader standing on one row and must take its values at once, because
    /// the next Read moves the same reader on.
    /// </summary>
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
