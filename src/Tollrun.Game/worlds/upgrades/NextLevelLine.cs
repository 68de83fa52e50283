using System.Globalization;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// An upgrade card's lines under its title: what the next level gives, in numbers, and how soon it pays for
/// itself. A finished upgrade says what it did instead.
/// </summary>
public class NextLevelLine : NextStepLines
{
    public UpgradeKind Kind;

    public UpgradePanel Panel = null!;

    public UpgradePanelTexts PanelTexts = null!;

    protected override void Write(World world)
    {
        var estimate = new IncomeEstimate(world, Content);
        object[]? figures = Panel.IsFinished ? null : NextLevelFigures.Of(Kind, UpgradeTable.Of(Kind).Level(world), estimate, Content);
        Gives.Value = figures is null ? PanelTexts.Text : string.Format(CultureInfo.CurrentCulture, PanelTexts.Next, figures);
        Payback.Value = figures is null ? "" : Texts.PaybackText(Panel.GetCost(), UpgradeTable.Of(Kind).Gain(estimate));
    }
}
