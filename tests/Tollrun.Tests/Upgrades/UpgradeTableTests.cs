using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Save;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Upgrades;

/// <summary>The upgrade table: a row for every kind, each reading the world's level and the save column of its own kind.</summary>
[Collection("Singletons")]
public class UpgradeTableTests
{
    [Fact]
    public void Every_kind_has_one_row_and_the_watched_ones_have_a_panel_the_marker_can_watch()
    {
        Assert.Empty(UpgradeTable.Faults());
        Assert.Equal(Enum.GetValues<UpgradeKind>().Order(), UpgradeTable.Rows.Select(row => row.Kind).Order());
        Assert.All(UpgradeTable.Rows.Where(row => row.Watched), row => Assert.True(row.PanelType.IsAssignableTo(typeof(WatchedUpgradePanel)), $"{row.Kind}"));
    }

    /// <summary>Every kind at its own level, so a row that reads another kind's level or column shows.</summary>
    [Fact]
    public void Each_row_reads_its_kinds_level_from_the_world_the_saved_row_and_the_saved_column()
    {
        using var run = new GameRun();
        var pack = new WorldDataPack("Meadow", 3, 2, 6, 4, 1, 5, 7, 8);
        SQLConnection.Instance.SaveWorlds([pack]);
        World world = WorldFixture.CreateWorld("Meadow");
        world.Init(0, pack.Upgrade_Buildings, pack.Upgrade_Cars, pack.Upgrade_Gate, pack.Upgrade_Income,
            pack.Upgrade_Road, pack.Upgrade_Signs, pack.Upgrade_Speed, pack.Upgrade_Traffic, []);

        foreach (UpgradeRow row in UpgradeTable.Rows)
        {
            object? stored = Assert.Single(SqliteFile.Query(run.DatabasePath, $"SELECT `{row.SaveColumn}` FROM worlds"))[0];
            Assert.Equal((row.Kind, row.Saved(pack), row.Saved(pack)), (row.Kind, row.Level(world), Convert.ToInt32(stored)));
        }
        Assert.Equal(8, UpgradeTable.Rows.Select(row => row.Saved(pack)).Distinct().Count());
    }
}
