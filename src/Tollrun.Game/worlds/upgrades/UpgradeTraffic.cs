using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>The traffic upgrade: vehicles are sent onto the road more often.</summary>
public class UpgradeTraffic : CurveUpgradePanel
{
    protected override int LevelOf(World world) => world.GetUpgradeTraffic();

    protected override void TakePrices(World world) => CostParams = world.GetParamsTraffic();

    protected override void RaiseWorldLevel(World world) => world.SetUpgradeTraffic(world.GetUpgradeTraffic() + 1);
}
