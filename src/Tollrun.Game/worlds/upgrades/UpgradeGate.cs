using System.Numerics;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The gate upgrade: each level takes time off the gate's stop. A road level without a toll gate has nothing
/// to upgrade, so while one is shown the panel reads "MAX" and its price is out of reach; it looks again each
/// time the window opens.
/// </summary>
public class UpgradeGate : WatchedUpgradePanel
{
    /// <summary>The world's gate price curve: x = growth, y = base price.</summary>
    public Vector2 CostParams;

    public override float GetCost()
    {
        if (CurrentLevelHasNoGate() || IsFinished)
        {
            return float.MaxValue;
        }
        return PriceFrom(UpgradeValue);
    }

    public override float PriceFrom(int level) => CurrentLevelHasNoGate() ? float.MaxValue : UpgradePrice.OfCurve(CostParams, level);

    public override void SetLvl(int lvl)
    {
        Value.Value = ProgressCaption(lvl);
        Cost.Value = PriceCaption();
    }

    protected override int LevelOf(World world) => world.GetUpgradeGate();

    protected override void TakePrices(World world) => CostParams = world.GetParamsGate();

    protected override void RaiseWorldLevel(World world) => world.SetUpgradeGate(world.GetUpgradeGate() + 1);

    /// <summary>
    /// At the top level the price caption would read the largest float, so "MAX" goes over it here too, as it
    /// does after a purchase or a world change.
    /// </summary>
    protected override void ShowOnEnable()
    {
        World world = worlds!.ActualWorld;
        if (CurrentLevelHasNoGate())
        {
            Value.Value = MaxCaption;
            Cost.Value = MaxCaption;
            UpgradeValue = maxLvl;
            return;
        }
        UpgradeValue = world.GetUpgradeGate();
        SetLvl(UpgradeValue);
        ShowMaxWhenFinished();
    }

    private bool CurrentLevelHasNoGate() => worlds?.ActualWorld.GetActualLevel() is { haveGates: false };
}
