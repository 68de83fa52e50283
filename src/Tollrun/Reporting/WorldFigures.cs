using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>One world's upgrade levels (by the save's column names) and its roadside building counts (by kind).</summary>
public sealed record WorldFigures(string Name, SortedDictionary<string, int> Upgrades, SortedDictionary<string, int> Buildings)
{
    public static WorldFigures Of(World world) => new(
        world.GetWorldName(),
        new SortedDictionary<string, int>(UpgradeTable.Rows.ToDictionary(row => row.SaveColumn, row => row.Level(world)), StringComparer.Ordinal),
        new SortedDictionary<string, int>(
            world.GetBuildings().ToDictionary(pair => pair.Key.ToString(), pair => pair.Value),
            StringComparer.Ordinal));
}
