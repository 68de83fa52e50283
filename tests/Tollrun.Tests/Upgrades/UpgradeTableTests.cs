/*
 * Tests the table that ties each upgrade kind to its level, save column and panel. Fault tests
 * hand kinds and rows straight to the checker, while save tests set levels through the rows, save
 * through a registry, then start a second run on the same data directory and read the levels back
 * from new worlds. The database is also queried directly, so a value that is wrong on disk cannot
 * hide behind a matching reader. The runs reset process-wide singletons, which is why the class
 * belongs to the shared "Singletons" collection.
 */
using System.Globalization;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Save;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Upgrades;

/// <summary>
/// The upgrade table: the faults the start refuses, the eight rows' levels through the save, and a ninth
/// upgrade added as one row (<see cref="UpgradeBooths"/>), whose level the save keeps beside the design's tables.
/// </summary>
[Collection("Singletons")]
public class UpgradeTableTests
{
    /// <summary>
    /// The count of declared kinds serves as the next free value: eight kinds numbered from 0 make
    /// this 8. No declared name has that value, so the expected messages print it as a number.
    /// </summary>
    private static readonly UpgradeKind Booths = (UpgradeKind)Enum.GetValues<UpgradeKind>().Length;

    private static readonly UpgradeRow BoothsRow = UpgradeRow.Added<UpgradeBooths>(Booths, UpgradeBooths.Column, reading => reading.Road * 0.25f);

    private static readonly UpgradeKind[] NineKinds = [.. Enum.GetValues<UpgradeKind>(), Booths];

    private static readonly IReadOnlyList<UpgradeRow> NineRows = [.. UpgradeTable.Rows, BoothsRow];

    public static TheoryData<string, string> BrokenTables => new()
    {
        { "ninth kind without its row", $"the upgrade {Booths} has no row" },
        { "signs twice", "the upgrade Signs has 2 rows" },
        { "booths saved as gate", $"the upgrades Gate and {Booths} are saved under one column, gate" },
        { "booths watched", $"the upgrade {Booths} is watched by the marker, but its panel UpgradeBooths cannot be watched" },
    };

    [Fact]
    public void The_shipped_table_and_the_table_with_a_ninth_row_have_no_fault() =>
        Assert.Equal([], [.. UpgradeTable.Faults(), .. UpgradeTable.Faults(NineKinds, NineRows)]);

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_broken_table_is_refused_naming_the_upgrade(string broken, string fault)
    {
        // Each case breaks one thing against the same nine kinds: eight rows leave the ninth kind
        // bare, and a second Signs row on top of the nine makes two. The last arm is the "booths
        // watched" case and would also catch a misspelt name.
        IReadOnlyList<UpgradeRow> rows = broken switch
        {
            "ninth kind without its row" => UpgradeTable.Rows,
            "signs twice" => [.. NineRows, UpgradeTable.Of(UpgradeKind.Signs)],
            "booths saved as gate" => [.. UpgradeTable.Rows, BoothsRow with { SaveColumn = "gate" }],
            _ => [.. UpgradeTable.Rows, BoothsRow with { Watched = true }],
        };

        // Only the start of a line is compared, and other faults may stand beside it.
        Assert.Contains(UpgradeTable.Faults(NineKinds, rows), line => line.StartsWith(fault, StringComparison.Ordinal));
    }

    /// <summary>Every kind at a level of its own, so a row that reads or writes another kind's level or column shows.</summary>
    [Fact]
    public void Each_level_set_through_its_row_is_saved_in_its_column_and_comes_back_after_a_restart()
    {
        using var first = new SceneRun();
        // Nine road levels have indexes 0 to 8, so the highest level handed out below, 8, still
        // has a road level if the road row receives it.
        World meadow = WorldFixture.CreateWorld("Meadow", levels: 9);
        WorldManagement registry = WorldFixture.CreateRegistry(meadow);
        // Levels follow row order, from 1 for the first row to 8 for the eighth, so none equals
        // the zero of an unset level.
        Dictionary<UpgradeKind, int> levels = UpgradeTable.Rows.Select((row, i) => (row.Kind, Level: i + 1)).ToDictionary();
        foreach (UpgradeRow row in UpgradeTable.Rows)
        {
            row.SetLevel(meadow, levels[row.Kind]);
        }

        registry.SaveDatas();

        object?[] saved = Assert.Single(SqliteFile.Query(SQLConnection.Instance.DatabasePath, "SELECT * FROM worlds"));
        // Starting on the first run's directory forgets the singletons but keeps the database.
        // This run is disposed first and leaves the directory alone; the first run owns it and
        // deletes it.
        using var second = new SceneRun(first.DataDirectory);
        World restarted = WorldFixture.CreateWorld("Meadow", levels: 9);
        WorldFixture.CreateRegistry(restarted);
        foreach (UpgradeRow row in UpgradeTable.Rows)
        {
            object? stored = Assert.Single(SqliteFile.Query(SQLConnection.Instance.DatabasePath, $"SELECT `{row.SaveColumn}` FROM worlds"))[0];
            // The kind stands on both sides so that a failed comparison names the row.
            Assert.Equal((row.Kind, levels[row.Kind], levels[row.Kind]), (row.Kind, Convert.ToInt32(stored, CultureInfo.InvariantCulture), row.Level(restarted)));
        }
        // The world's name and eight levels make nine columns.
        Assert.Equal(9, saved.Length);
        Assert.Empty(SqliteFile.Query(SQLConnection.Instance.DatabasePath, "SELECT * FROM upgrade_levels"));
    }

    [Fact]
    public void A_ninth_upgrade_added_as_a_row_is_saved_beside_the_eight_and_comes_back_per_world()
    {
        using var first = new SceneRun();
        (World meadow, World dunes) = (WorldFixture.CreateWorld("Meadow"), WorldFixture.CreateWorld("Dunes", requireLevel: 5));
        WorldManagement registry = NineUpgradeRegistry(meadow, dunes);
        UpgradeTable.Of(UpgradeKind.Cars).SetLevel(meadow, 1);
        BoothsRow.SetLevel(meadow, 3);

        registry.SaveDatas();

        using var second = new SceneRun(first.DataDirectory);
        (World meadowAgain, World dunesAgain) = (WorldFixture.CreateWorld("Meadow"), WorldFixture.CreateWorld("Dunes", requireLevel: 5));
        NineUpgradeRegistry(meadowAgain, dunesAgain);
        Assert.Equal((3, 0, 1), (BoothsRow.Level(meadowAgain), BoothsRow.Level(dunesAgain), meadowAgain.GetUpgradeCars()));
        // The single 1 is the Cars level; the booths' level 3 has no place in this record.
        Assert.Equal(new WorldDataPack("Meadow", 0, 1, 0, 0, 0, 0, 0, 0), SQLConnection.Instance.LoadWorlds()[0]);
        Assert.Empty(first.Errors.Concat(second.Errors));
    }

    [Theory]
    [InlineData(-2)]
    [InlineData(null)]
    [InlineData("lots")]
    public void A_saved_ninth_level_no_level_can_be_is_left_out_and_logged_and_the_world_starts_it_at_zero(object? damaged)
    {
        using var first = new SceneRun();
        // An UPDATE changes only rows that exist, so the registry has to save first, even with the
        // booths still at level 0.
        NineUpgradeRegistry(WorldFixture.CreateWorld("Meadow")).SaveDatas();
        SqliteFile.Execute(SQLConnection.Instance.DatabasePath, "UPDATE upgrade_levels SET level = @level WHERE world_name = 'Meadow' AND upgrade = @upgrade",
            ("@upgrade", UpgradeBooths.Column), ("@level", damaged));

        using var second = new SceneRun(first.DataDirectory);
        World meadow = WorldFixture.CreateWorld("Meadow");
        NineUpgradeRegistry(meadow);

        Assert.Equal(0, BoothsRow.Level(meadow));
        // Zero is also what a world without a saved level reads, so this one error line is what
        // proves the damaged row was noticed.
        Assert.Single(second.Errors, line => line.Contains("upgrade_levels") && line.Contains("Meadow"));
    }

    private static WorldManagement NineUpgradeRegistry(params World[] worlds) => WorldFixture.CreateRegistry(NineRows, worlds);
}
