/*
 * Drives `SQLConnection` against a real database file in the data directory of a `GameRun`. The
 * tests write through the game's connection and check through `SqliteFile`, or damage the file
 * through `SqliteFile` and check what the game's connection returns. Going round the class under
 * test on one side keeps a mistake made in both its writing and its reading from cancelling out.
 */
using Microsoft.Data.Sqlite;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Save;

/// <summary>
/// xUnit runs the classes of one collection one after another, which state shared by the whole
/// process requires.
/// </summary>
[Collection("Singletons")]
public sealed class SQLConnectionTests : IDisposable
{
    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_first_start_creates_the_three_tables_as_written_and_the_tables_added_since_beside_them()
    {
        var database = new SQLConnection(run.DataDirectory);

        // Ordering by rowid lists the tables as they were created, so the expected list fixes
        // their order too. The type filter leaves out the indexes SQLite makes for the UNIQUE
        // constraints.
        var tables = SqliteFile.Query(run.DatabasePath, "SELECT name, sql FROM sqlite_master WHERE type = 'table' ORDER BY rowid")
            .Select(row => ((string)row[0]!, (string)row[1]!));

        // SQLite keeps the statement as given, minus the IF NOT EXISTS clause.
        Assert.Equal(
        [
            ("settings", "CREATE TABLE `settings`(`property` UNIQUE, `value`)"),
            ("worlds", "CREATE TABLE `worlds` (`name` UNIQUE, `buildings`, `cars`, `gate`, `income`, `road`, `signs`, `speed`, `traffic`)"),
            ("buildings", "CREATE TABLE `buildings` (`world_name`, `building_id`, `upgrades_count`, UNIQUE(`world_name`, `building_id`))"),
            ("progress", "CREATE TABLE `progress` (`name` UNIQUE, `value`)"),
            ("upgrade_levels", "CREATE TABLE `upgrade_levels` (`world_name`, `upgrade`, `level`, UNIQUE(`world_name`, `upgrade`))"),
            ("franchise", "CREATE TABLE `franchise` (`name` UNIQUE, `value`)"),
        ], tables);
        Assert.Empty(database.GetConVars());
    }

    [Fact]
    public void Tables_of_old_versions_are_dropped_at_every_start()
    {
        // Opening the path creates the file, so the game's first start already finds a database
        // with these two tables.
        SqliteFile.Execute(run.DatabasePath, "CREATE TABLE skins (id)");
        SqliteFile.Execute(run.DatabasePath, "CREATE TABLE tokens (id)");

        _ = new SQLConnection(run.DataDirectory);

        Assert.Empty(SqliteFile.Query(run.DatabasePath, "SELECT name FROM sqlite_master WHERE name IN ('skins', 'tokens')"));
    }

    [Fact]
    public void A_missing_database_is_replaced_by_its_backup()
    {
        var first = new SQLConnection(run.DataDirectory);
        first.WriteConVars([new ConVarInteger("player_lvl", 6, true, true)]);
        first.CloseConnection();
        // After the move only the backup exists, which is the state the next constructor call has
        // to repair. The connection is closed first so that it does not hold the file.
        File.Move(run.DatabasePath, run.BackupPath);

        var database = new SQLConnection(run.DataDirectory);

        Assert.Equal([("player_lvl", "6")], database.GetConVars());
        // The restored file does not leave a second copy behind under the backup's name.
        Assert.False(File.Exists(run.BackupPath));
    }

    [Fact]
    public void Writing_a_variable_twice_in_one_call_keeps_one_row_with_the_second_value()
    {
        var database = new SQLConnection(run.DataDirectory);

        // `property` is UNIQUE, so the second value has to replace the first row instead of adding
        // another.
        database.WriteConVars([new ConVarInteger("gate_cars", 1, false, true), new ConVarInteger("gate_cars", 2, false, true)]);

        Assert.Equal([("gate_cars", "2")], database.GetConVars());
    }

    [Fact]
    public void A_failure_part_way_leaves_the_table_as_it_was()
    {
        var database = new SQLConnection(run.DataDirectory);
        database.WriteConVars([new ConVarInteger("v0", -1, false, true)]);
        // The trigger aborts at v4, after v0 to v3 have had their turn. Without a rollback v0
        // would read 0 instead of -1, and v1 to v3 would be extra rows.
        SqliteFile.Execute(run.DatabasePath,
            "CREATE TRIGGER refuse_fifth BEFORE INSERT ON settings WHEN NEW.property = 'v4' BEGIN SELECT RAISE(ABORT, 'disk trouble'); END");
        var ten = Enumerable.Range(0, 10).Select(i => (ConVar)new ConVarInteger("v" + i, i, false, true)).ToList();

        Assert.Throws<SqliteException>(() => database.WriteConVars(ten));

        Assert.Equal([("v0", "-1")], database.GetConVars());
    }

    [Fact]
    public void A_row_with_a_null_column_is_left_out_of_the_saved_pairs()
    {
        var database = new SQLConnection(run.DataDirectory);
        // One row lacks its value, one lacks its name, and only the third is complete. Its integer
        // 4 comes back as the text "4".
        SqliteFile.Execute(run.DatabasePath, "INSERT INTO settings VALUES ('player_lvl', NULL), (NULL, '3'), ('gate_cars', 4)");

        Assert.Equal([("gate_cars", "4")], database.GetConVars());
    }

    [Fact]
    public void Worlds_are_inserted_then_updated_and_read_back_in_column_order()
    {
        var database = new SQLConnection(run.DataDirectory);
        // Eight different numbers, so two columns swapped on the way in or out would show.
        var desert = new WorldDataPack("Desert", 1, 2, 3, 4, 5, 6, 7, 8);

        database.SaveWorlds([desert, new WorldDataPack("Forest", 0, 0, 0, 0, 0, 0, 0, 0)]);
        // Names Desert only: its row must be updated, while Forest, absent from this call, must
        // stay.
        database.SaveWorlds([desert with { Upgrade_Cars = 9 }]);

        Assert.Equal([desert with { Upgrade_Cars = 9 }, new WorldDataPack("Forest", 0, 0, 0, 0, 0, 0, 0, 0)], database.LoadWorlds());
        // Reads the column by name, which a write and a read that share the same wrong order could
        // not satisfy. SQLite integers arrive as long, hence 9L.
        Assert.Equal(9L, SqliteFile.Query(run.DatabasePath, "SELECT cars FROM worlds WHERE name = 'Desert'")[0][0]);
    }

    [Fact]
    public void Buildings_keep_one_row_per_world_and_kind_in_row_order()
    {
        var database = new SQLConnection(run.DataDirectory);

        database.SaveBuildings(new()
        {
            ["Desert"] = [(BuildingType.DONUT_SHOP, 3), (BuildingType.BURGER_SIGN, 1)],
            ["Empty"] = [],
            ["Forest"] = [(BuildingType.BURGER_SHOP, 40)],
        });
        // Only the donut count changes, from 3 to 4. The sign's row must survive, and the donut
        // row must keep its place in front: deleting and inserting it again would put it last.
        database.SaveBuildings(new() { ["Desert"] = [(BuildingType.DONUT_SHOP, 4)] });

        var loaded = database.LoadBuildings();
        // "Empty" had no buildings, so it has no rows and no key after loading.
        Assert.Equal(["Desert", "Forest"], loaded.Keys);
        Assert.Equal([(BuildingType.DONUT_SHOP, 4), (BuildingType.BURGER_SIGN, 1)], loaded["Desert"]);
        Assert.Equal([(BuildingType.BURGER_SHOP, 40)], loaded["Forest"]);
    }

    [Fact]
    public void Every_operation_reopens_a_closed_connection()
    {
        var database = new SQLConnection(run.DataDirectory);
        database.CloseConnection();

        database.WriteConVars([new ConVarBool("ads_free", true, false, true)]);
        // Closed a second time, so that the read has to reopen the connection as the write did.
        database.CloseConnection();

        Assert.Equal([("ads_free", "True")], database.GetConVars());
    }
}
