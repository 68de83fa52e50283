using Tarvosk.Tollrun.Player;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The upgrades of a world, one row per kind (see <see cref="UpgradeRow"/>). The window, the tutorial, the
/// save, the built-in player and the run report read their kinds from here, so a new upgrade is one row, its
/// panel and its effect; a kind without a row stops the start naming it.
/// </summary>
public static class UpgradeTable
{
    public static readonly IReadOnlyList<UpgradeRow> Rows =
    [
        UpgradeRow.Of<UpgradeBuildings>(UpgradeKind.Buildings, "buildings", w => w.Upgrade_Buildings, (w, lvl) => w.SetUpgradeBuilding(lvl),
            p => p.Upgrade_Buildings, (p, lvl) => p with { Upgrade_Buildings = lvl },
            gain: e => e.NextBuildingGain(), nextLevel: NextLevelFigures.Buildings, limit: l => l.Buildings, watched: true),
        UpgradeRow.Of<UpgradeCars>(UpgradeKind.Cars, "cars", w => w.Upgrade_Cars, (w, lvl) => w.SetUpgradeCars(lvl),
            p => p.Upgrade_Cars, (p, lvl) => p with { Upgrade_Cars = lvl },
            gain: e => e.CarsGain(), nextLevel: NextLevelFigures.Cars),
        UpgradeRow.Of<UpgradeGate>(UpgradeKind.Gate, "gate", w => w.Upgrade_Gate, (w, lvl) => w.SetUpgradeGate(lvl),
            p => p.Upgrade_Gate, (p, lvl) => p with { Upgrade_Gate = lvl },
            gain: e => e.GateGain(), nextLevel: NextLevelFigures.Gate, limit: l => l.Gate, watched: true),
        UpgradeRow.Of<UpgradeIncome>(UpgradeKind.Income, "income", w => w.Upgrade_Income, (w, lvl) => w.SetUpgradeIncome(lvl),
            p => p.Upgrade_Income, (p, lvl) => p with { Upgrade_Income = lvl },
            gain: e => e.Road * (e.World.IncomeValue - 1f), nextLevel: NextLevelFigures.Income, limit: l => l.Income),
        UpgradeRow.Of<UpgradeRoad>(UpgradeKind.Road, "road", w => w.Upgrade_Road, (w, lvl) => w.SetUpgradeRoad(lvl),
            p => p.Upgrade_Road, (p, lvl) => p with { Upgrade_Road = lvl },
            gain: e => e.RoadGain(), nextLevel: NextLevelFigures.Road),
        UpgradeRow.Of<UpgradeSigns>(UpgradeKind.Signs, "signs", w => w.Upgrade_Signs, (w, lvl) => w.SetUpgradeSigns(lvl),
            p => p.Upgrade_Signs, (p, lvl) => p with { Upgrade_Signs = lvl },
            gain: e => e.Total * Economy.SignsStep / Economy.SignsFactor(e.World.Upgrade_Signs), nextLevel: NextLevelFigures.Signs, limit: l => l.Signs, watched: true),
        UpgradeRow.Of<UpgradeSpeed>(UpgradeKind.Speed, "speed", w => w.Upgrade_Speed, (w, lvl) => w.SetUpgradeSpeed(lvl),
            p => p.Upgrade_Speed, (p, lvl) => p with { Upgrade_Speed = lvl },
            gain: e => e.Road * (e.World.SpeedValue - 1f) * e.SpeedIncomeShare, nextLevel: NextLevelFigures.Speed, limit: l => l.Speed),
        UpgradeRow.Of<UpgradeTraffic>(UpgradeKind.Traffic, "traffic", w => w.Upgrade_Traffic, (w, lvl) => w.SetUpgradeTraffic(lvl),
            p => p.Upgrade_Traffic, (p, lvl) => p with { Upgrade_Traffic = lvl },
            gain: e => e.Road * (e.World.TrafficValue - 1f), nextLevel: NextLevelFigures.Traffic, limit: l => l.Traffic),
    ];

    private static readonly Dictionary<UpgradeKind, UpgradeRow> ByKind = Rows.GroupBy(row => row.Kind).ToDictionary(group => group.Key, group => group.First());

    public static UpgradeRow Of(UpgradeKind kind) =>
        ByKind.TryGetValue(kind, out UpgradeRow? row)
            ? row
            : throw new InvalidOperationException($"The upgrade {kind} has no row in the upgrade table");

    /// <summary>The shipped table's faults: what the content check refuses at start.</summary>
    public static IEnumerable<string> Faults() => Faults(Enum.GetValues<UpgradeKind>(), Rows);

    /// <summary>
    /// Kinds with no row or more than one, two rows saved under one column, and a watched row whose panel the
    /// marker cannot watch: each would otherwise show only as a missing card, a lost level or a throw in play.
    /// </summary>
    public static IEnumerable<string> Faults(IEnumerable<UpgradeKind> kinds, IReadOnlyList<UpgradeRow> rows)
    {
        foreach (UpgradeKind kind in kinds)
        {
            int count = rows.Count(row => row.Kind == kind);
            if (count != 1)
            {
                yield return count == 0 ? $"the upgrade {kind} has no row in the upgrade table" : $"the upgrade {kind} has {count} rows in the upgrade table";
            }
        }
        foreach (IGrouping<string, UpgradeRow> column in rows.GroupBy(row => row.SaveColumn).Where(group => group.Count() > 1))
        {
            yield return $"the upgrades {string.Join(" and ", column.Select(row => row.Kind))} are saved under one column, {column.Key}";
        }
        foreach (UpgradeRow row in rows.Where(row => row.Watched && !row.PanelType.IsAssignableTo(typeof(WatchedUpgradePanel))))
        {
            yield return $"the upgrade {row.Kind} is watched by the marker, but its panel {row.PanelType.Name} cannot be watched";
        }
    }
}
