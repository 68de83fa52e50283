using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The cars upgrade: each level brings the next vehicle kind into traffic, so it ends one short of the
/// number of kinds. The kinds are shared by all worlds, so a world change keeps the top level.
/// </summary>
public class UpgradeCars : UpgradePanel
{
    /// <summary>The vehicle kinds in unlock order.</summary>
    public IReadOnlyList<VehicleData> data = [];

    /// <summary>The price of the kind the next level unlocks.</summary>
    public override float GetCost() => PriceFrom(UpgradeValue);

    public override float PriceFrom(int level) => UpgradePrice.Round(worlds!.ActualWorld.GetUnlockCostCar(level + 1));

    public override void SetLvl(int lvl)
    {
        Value.Value = NumberedCaption(lvl);
        if (!IsFinished)
        {
            Cost.Value = PriceCaption();
        }
    }

    protected override int LevelOf(World world) => world.GetUpgradeCars();

    protected override void TakePrices(World world)
    {
    }

    protected override void RaiseWorldLevel(World world) => world.SetUpgradeCars(world.GetUpgradeCars() + 1);

    protected override void Start()
    {
        TakeVehicleKinds();
        SetUp();
    }

    private void TakeVehicleKinds()
    {
        if (CarManagement.Instance is { } cars)
        {
            data = cars.Vehicles;
        }
        else
        {
            Log.Error($"UpgradeCars on {Name}: no vehicle kinds in the scene, so there is nothing to unlock");
        }
        maxLvl = data.Count - 1;
    }
}
