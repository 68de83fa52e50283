namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The upgrades of a world, one row per kind (see <see cref="UpgradeRow"/>). The window, the tutorial, the
/// built-in player and the run report read their kinds from here, so a new upgrade is one row, its panel
/// and its effect; a kind without a row stops the start naming it.
/// </summary>
public static class UpgradeTable
{
    public static readonly IReadOnlyList<UpgradeRow> Rows =
    [
        UpgradeRow.Of<UpgradeBuildings>(UpgradeKind.Buildings, "buildings", w => w.Upgrade_Buildings, p => p.Upgrade_Buildings, l => l.Buildings, watched: true),
        UpgradeRow.Of<UpgradeCars>(UpgradeKind.Cars, "cars", w => w.Upgrade_Cars, p => p.Upgrade_Cars),
        UpgradeRow.Of<UpgradeGate>(UpgradeKind.Gate, "gate", w => w.Upgrade_Gate, p => p.Upgrade_Gate, l => l.Gate, watched: true),
        UpgradeRow.Of<UpgradeIncome>(UpgradeKind.Income, "income", w => w.Upgrade_Income, p => p.Upgrade_Income, l => l.Income),
        UpgradeRow.Of<UpgradeRoad>(UpgradeKind.Road, "road", w => w.Upgrade_Road, p => p.Upgrade_Road),
        UpgradeRow.Of<UpgradeSigns>(UpgradeKind.Signs, "signs", w => w.Upgrade_Signs, p => p.Upgrade_Signs, l => l.Signs, watched: true),
        UpgradeRow.Of<UpgradeSpeed>(UpgradeKind.Speed, "speed", w => w.Upgrade_Speed, p => p.Upgrade_Speed, l => l.Speed),
        UpgradeRow.Of<UpgradeTraffic>(UpgradeKind.Traffic, "traffic", w => w.Upgrade_Traffic, p => p.Upgrade_Traffic, l => l.Traffic),
    ];

    private static readonly Dictionary<UpgradeKind, UpgradeRow> ByKind = Rows.GroupBy(row => row.Kind).ToDictionary(group => group.Key, group => group.First());

    public static UpgradeRow Of(UpgradeKind kind) =>
        ByKind.TryGetValue(kind, out UpgradeRow? row)
            ? row
            : throw new InvalidOperationException($"The upgrade {kind} has no row in the upgrade table");

    /// <summary>The kinds with no row, or with more than one: what the content check refuses at start.</summary>
    public static IEnumerable<string> Faults()
    {
        foreach (UpgradeKind kind in Enum.GetValues<UpgradeKind>())
        {
            int rows = Rows.Count(row => row.Kind == kind);
            if (rows != 1)
            {
                yield return rows == 0 ? $"the upgrade {kind} has no row in the upgrade table" : $"the upgrade {kind} has {rows} rows in the upgrade table";
            }
        }
    }
}
