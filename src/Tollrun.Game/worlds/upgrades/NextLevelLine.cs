using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// A card's lines under its title: what the next level gives, in numbers, and how soon it pays for itself at
/// the income of now. Written as the window opens and then twice a second, since the income moves with the
/// player's level and the other upgrades. A finished upgrade says what it did instead.
/// </summary>
public class NextLevelLine : Component
{
    public const float RefreshSeconds = 0.5f;

    public UpgradeKind Kind;

    public UpgradePanel Panel = null!;

    public Text Gives = null!;

    public Text Payback = null!;

    public UpgradePanelTexts PanelTexts = null!;

    public NextLevelTexts Texts = null!;

    public GameContent Content = null!;

    private float sinceRefresh;

    public void Refresh()
    {
        sinceRefresh = 0f;
        if (Panel.worlds?.ActualWorld is not { } world)
        {
            return;
        }
        var estimate = new IncomeEstimate(world, Content);
        object[]? figures = Panel.IsFinished ? null : NextLevelFigures.Of(Kind, UpgradeTable.Of(Kind).Level(world), estimate, Content);
        Gives.Value = figures is null ? PanelTexts.Text : string.Format(CultureInfo.CurrentCulture, PanelTexts.Next, figures);
        Payback.Value = figures is null ? "" : Texts.PaybackText(Panel.GetCost(), UpgradeTable.Of(Kind).Gain(estimate));
    }

    /// <summary>At the next frame, once the panels that set themselves up before their first frame have done so.</summary>
    protected override void OnEnable() => sinceRefresh = RefreshSeconds;

    protected override void Update()
    {
        sinceRefresh += Time.DeltaTime;
        if (sinceRefresh >= RefreshSeconds)
        {
            Refresh();
        }
    }
}
