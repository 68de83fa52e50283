using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The figures a card's "next level" line is filled with, each read from where its rule lives: the world's
/// effects at a level, the tolls and factors of <see cref="Economy"/> as the income estimate applies them,
/// and the names in the design data. The order of the figures is the one the panels' texts document.
/// </summary>
public static class NextLevelFigures
{
    /// <summary>From <paramref name="level"/> to the next, in <paramref name="estimate"/>'s world; null when there is nothing to say in numbers.</summary>
    public static object[]? Of(UpgradeKind kind, int level, IncomeEstimate estimate, GameContent content)
    {
        World world = estimate.World;
        return kind switch
        {
            UpgradeKind.Cars => level + 1 < content.Vehicles.Kinds.Count && level + 1 < world.Cars.Length
                ? [content.Vehicles.Kinds[level + 1].Name, Amount(estimate.Toll(level + 1))]
                : null,
            UpgradeKind.Traffic => [world.GetTrafficValueAt(level), world.GetTrafficValueAt(level + 1)],
            UpgradeKind.Speed => [world.GetSpeedValueAt(level), world.GetSpeedValueAt(level + 1)],
            UpgradeKind.Income => [Percent(world.GetIncomeValueAt(level + 1) / world.GetIncomeValueAt(level))],
            UpgradeKind.Road => [estimate.RoadsOf(level), estimate.RoadsOf(level + 1),
                Percent(IncomeEstimate.RoadLevelFactor(level + 1) / IncomeEstimate.RoadLevelFactor(level))],
            UpgradeKind.Signs => [Percent(Economy.SignsFactor(level + 1) / Economy.SignsFactor(level))],
            UpgradeKind.Gate => [world.GetGateIntervalAt(level), world.GetGateIntervalAt(level + 1)],
            UpgradeKind.Buildings => estimate.NextBuilding() is { } type
                ? [BuildingName(type, content), Amount(estimate.NextBuildingGain())]
                : null,
            _ => null,
        };
    }

    /// <summary>An amount as the per-second captions show it: one decimal, no blanks.</summary>
    public static string Amount(float amount) => TextMechanic.FormatText(amount, 1).Replace(" ", "");

    private static float Percent(float ratio) => (ratio - 1f) * 100f;

    private static string BuildingName(BuildingType type, GameContent content) =>
        content.Buildings.FirstOrDefault(kind => kind.Type == type)?.Name ?? type.ToString();
}
