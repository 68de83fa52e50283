using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>The buildings upgrade: each level places one more of the level's roadside buildings.</summary>
public class UpgradeBuildings : TableUpgradePanel
{
    public UpgradeBuildings() => maxLvl = 4;

    protected override int LevelOf(World world) => world.GetUpgradeBuilding();

    protected override void TakePrices(World world) => CostValue = world.GetParamsBuildings();

    protected override void RaiseWorldLevel(World world) => world.SetUpgradeBuilding(world.GetUpgradeBuilding() + 1);
}
