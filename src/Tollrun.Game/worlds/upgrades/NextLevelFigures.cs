using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Player;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The figures a card's "next level" line is filled with, each read from where its rule lives: the world's
/// effects at a level, the tolls and factors of <see cref="Economy"/> as the income estimate applies them,
/// and the names in the design data. The order of the figures is the one the panels' texts document.
/// </summary>
public static class NextLevelFigures
{
    /// <summary>
    /// From <paramref name="level"/> to the next, in <paramref name="estimate"/>'s world, as the kind's row of the
    /// upgrade table reads them; null when there is nothing to say in numbers.
    /// </summary>
    public static object[]? Of(UpgradeKind kind, int level, IncomeEstimate estimate, GameContent content) =>
        UpgradeTable.Of(kind).NextLevel?.Invoke(level, estimate, content);

    public static object[]? Cars(int level, IncomeEstimate estimate, GameContent content) =>
        level + 1 < content.Vehicles.Kinds.Count && level + 1 < estimate.World.Cars.Length
            ? [content.Vehicles.Kinds[level + 1].Name, Amount(estimate.Toll(level + 1))]
            : null;

    public static object[] Traffic(int level, IncomeEstimate estimate, GameContent content) =>
        [estimate.World.GetTrafficValueAt(level), estimate.World.GetTrafficValueAt(level + 1)];

    public static object[] Speed(int level, IncomeEstimate estimate, GameContent content) =>
        [estimate.World.GetSpeedValueAt(level), estimate.World.GetSpeedValueAt(level + 1)];

    public static object[] Income(int level, IncomeEstimate estimate, GameContent content) =>
        [Percent(estimate.World.GetIncomeValueAt(level + 1) / estimate.World.GetIncomeValueAt(level))];

    public static object[] Road(int level, IncomeEstimate estimate, GameContent content) =>
        [estimate.RoadsOf(level), estimate.RoadsOf(level + 1), Percent(IncomeEstimate.RoadLevelFactor(level + 1) / IncomeEstimate.RoadLevelFactor(level))];

    public static object[] Signs(int level, IncomeEstimate estimate, GameContent content) =>
        [Percent(Economy.SignsFactor(level + 1) / Economy.SignsFactor(level))];

    public static object[] Gate(int level, IncomeEstimate estimate, GameContent content) =>
        [estimate.World.GetGateIntervalAt(level), estimate.World.GetGateIntervalAt(level + 1)];

    public static object[]? Buildings(int level, IncomeEstimate estimate, GameContent content) =>
        estimate.NextBuilding() is { } type ? [BuildingName(type, content), Amount(estimate.NextBuildingGain())] : null;

    /// <summary>An amount as the per-second captions show it: one decimal, no blanks.</summary>
    public static string Amount(float amount) => TextMechanic.FormatText(amount, 1).Replace(" ", "");

    private static float Percent(float ratio) => (ratio - 1f) * 100f;

    private static string BuildingName(BuildingType type, GameContent content) =>
        content.Buildings.FirstOrDefault(kind => kind.Type == type)?.Name ?? type.ToString();
}
