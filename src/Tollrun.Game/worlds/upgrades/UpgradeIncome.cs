/*
 * Ties the inherited panel's purchase flow to the world's income level and price parameters.
 */
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>The income upgrade: every vehicle pays more.</summary>
public class UpgradeIncome : CurveUpgradePanel
{
    protected override int PriceDecimals => 3;

    protected override int LevelOf(World world) => world.GetUpgradeIncome();

    protected override void TakePrices(World world) => CostParams = world.GetParamsIncome();

    /// <summary>
    /// Runs once per level bought, so an order of 7 adds 7.
    /// </summary>
    protected override void RaiseWorldLevel(World world) => world.SetUpgradeIncome(world.GetUpgradeIncome() + 1);
}
