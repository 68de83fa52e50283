namespace Tarvosk.Tollrun.UI;

/// <summary>
/// A watched panel whose prices are a table indexed by the current level (buildings, signs). Its captions
/// count levels from 0 up to the top ("2/4") and the price gives way to "MAX" at the top.
/// </summary>
public abstract class TableUpgradePanel : WatchedUpgradePanel
{
    /// <summary>The world's price table of this upgrade, indexed by the current level.</summary>
    public float[] CostValue = [];

    public override float GetCost() => IsFinished ? float.MaxValue : PriceFrom(UpgradeValue);

    public override float PriceFrom(int level) => UpgradePrice.Round(CostValue[level]);

    public override void SetLvl(int lvl)
    {
        Value.Value = ProgressCaption(lvl);
        Cost.Value = IsFinished ? MaxCaption : PriceCaption();
    }
}
