using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>One world's upgrade levels (by the save's column names) and its roadside building counts (by kind).</summary>
public sealed record WorldFigures(string Name, SortedDictionary<string, int> Upgrades, SortedDictionary<string, int> Buildings)
{
    public static WorldFigures Of(World world) => new(
        world.GetWorldName(),
        new SortedDictionary<string, int>(StringComparer.Ordinal)
        {
            ["buildings"] = world.GetUpgradeBuilding(),
            ["cars"] = world.GetUpgradeCars(),
            ["gate"] = world.GetUpgradeGate(),
            ["income"] = world.GetUpgradeIncome(),
            ["road"] = world.GetUpgradeRoad(),
            ["signs"] = world.GetUpgradeSigns(),
            ["speed"] = world.GetUpgradeSpeed(),
            ["traffic"] = world.GetUpgradeTraffic(),
        },
        new SortedDictionary<string, int>(
            world.GetBuildings().ToDictionary(pair => pair.Key.ToString(), pair => pair.Value),
            StringComparer.Ordinal));
}
