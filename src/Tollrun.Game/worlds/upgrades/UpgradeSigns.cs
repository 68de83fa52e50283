using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>The signs upgrade: each level adds 10 % income and one more sign decoration on the level.</summary>
public class UpgradeSigns : TableUpgradePanel
{
    public UpgradeSigns() => maxLvl = 5;

    protected override int LevelOf(World world) => world.GetUpgradeSigns();

    protected override void TakePrices(World world) => CostValue = world.GetParamsSigns();

    protected override void RaiseWorldLevel(World world) => world.SetUpgradeSigns(world.GetUpgradeSigns() + 1);
}
