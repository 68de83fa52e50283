/*
 * Reads, prices and raises the speed level held by the world passed to each override.
 */
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>The speed upgrade: vehicles drive faster.</summary>
public class UpgradeSpeed : CurveUpgradePanel
{
    protected override int LevelOf(World world) => world.GetUpgradeSpeed();

    protected override void TakePrices(World world) => CostParams = world.GetParamsSpeed();

    /// <summary>
    /// Each call adds one level to the world's current one, so 3 becomes 4.
    /// </summary>
    protected override void RaiseWorldLevel(World world) => world.SetUpgradeSpeed(world.GetUpgradeSpeed() + 1);
}
