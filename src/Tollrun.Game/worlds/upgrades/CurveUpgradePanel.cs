using System.Numerics;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// A panel whose price follows a curve, base price times growth to the level (income, speed, traffic). It
/// sets itself up when the window first shows it; its captions read "lvl." and the level counted from 1.
/// </summary>
public abstract class CurveUpgradePanel : UpgradePanel
{
    /// <summary>The world's price curve of this upgrade: x = growth, y = base price.</summary>
    public Vector2 CostParams;

    public override float GetCost() => PriceFrom(UpgradeValue);

    public override float PriceFrom(int level) => UpgradePrice.OfCurve(CostParams, level);

    /// <summary>The price is written at any level; the callers put "MAX" over it at the top.</summary>
    public override void SetLvl(int lvl)
    {
        Value.Value = NumberedCaption(lvl);
        Cost.Value = PriceCaption();
    }

    protected override void Start() => SetUp();
}
