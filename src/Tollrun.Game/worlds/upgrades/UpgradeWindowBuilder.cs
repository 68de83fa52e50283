using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The upgrade window: a card per upgrade, top to bottom in the design data's order, each with its icon, name,
/// a line on what it does, its level and the buy button with the price, under the ×1 / ×10 / MAX switch.
/// The window stands below the cash display, so the player sees what they have while they spend it. The road panel goes on the road host,
/// which stays active, and drives the road card's captions and button from there.
/// </summary>
public static class UpgradeWindowBuilder
{
    public const string WindowName = "WindowUpgrades";

    public static readonly Vector2 Size = new(690f, 1010f);

    private const float BottomMargin = 24f;

    private const float RowHeight = 98f;

    private const float RowGap = 6f;

    private const float SwitchHeight = 64f;

    private const float SwitchWidth = 420f;

    private const float SwitchGap = 10f;

    private const float BadgeSize = 78f;

    private const float Inset = 12f;

    private static readonly Vector2 ButtonSize = new(200f, 84f);

    public static UpgradeWindow Build(SceneObject canvas, UpgradeScreensDesign design, Anim_Upgrades indicator, SceneObject roadHost, BuyAmountChoice amount)
    {
        UpgradeWindowTexts texts = design.Screens.Upgrades;
        WindowParts parts = UiKit.Window(canvas, WindowName, texts.Title, Size);
        RectTransform panel = UiKit.Place(parts.Panel, AnchorSides.bottom, new Vector2(0f, BottomMargin + Size.Y / 2f), Size);
        panel.Pivot = new Vector2(0.5f);
        UpgradeRows.AmountSwitch(parts.Body, amount, SwitchWidth, SwitchHeight);
        var panels = new Dictionary<UpgradeKind, UpgradePanel>();
        for (int i = 0; i < texts.Panels.Count; i++)
        {
            UpgradePanelTexts panelTexts = texts.Panels[i];
            SceneObject card = UpgradeRows.Card(parts.Body, panelTexts.Kind.ToString(), i, RowHeight, RowGap, design.Screens.Look, SwitchHeight + SwitchGap);
            UpgradePanel component = AddPanel(panelTexts.Kind, panelTexts.Kind == UpgradeKind.Road ? roadHost : card, design.Limits, indicator);
            component.Amount = amount;
            FillCard(card, panelTexts, component, design);
            panels[panelTexts.Kind] = component;
        }
        return new UpgradeWindow(parts, panels);
    }

    /// <summary>The kind's panel as its row of the upgrade table describes it: its top level, and the marker watching it.</summary>
    private static UpgradePanel AddPanel(UpgradeKind kind, SceneObject holder, Content.UpgradeLimits limits, Anim_Upgrades indicator)
    {
        UpgradeRow row = UpgradeTable.Of(kind);
        UpgradePanel panel = row.AddPanel(holder);
        if (row.Limit is { } limit)
        {
            panel.maxLvl = limit(limits);
        }
        if (row.Watched)
        {
            ((WatchedUpgradePanel)panel).Upgrades = indicator;
        }
        return panel;
    }

    /// <summary>The title and level, then what the next level gives and how soon it pays back, beside the buy button.</summary>
    private static void FillCard(SceneObject card, UpgradePanelTexts texts, UpgradePanel panel, UpgradeScreensDesign design)
    {
        UpgradeScreensLook look = design.Screens.Look;
        UpgradeRows.Badge(card, texts.Icon, look.Badge, BadgeSize, Inset);
        float left = Inset * 2f + BadgeSize;
        float right = ButtonSize.X + Inset * 2f;
        UpgradeRows.Caption(card, "Title", texts.Title, 30, look.Title, left, right, 6f, 36f);
        panel.Value = UpgradeRows.Caption(card, "Value", "", 26, look.Level, left, right, 6f, 36f, TextAnchor.MiddleRight);
        NextLevelLine line = card.AddComponent<NextLevelLine>();
        (line.Kind, line.Panel, line.PanelTexts, line.Texts, line.Content) = (texts.Kind, panel, texts, design.Screens.NextLevel, design.Content);
        line.Gives = UpgradeRows.Caption(card, "Text", texts.Text, 22, look.Text, left, right, 42f, 28f);
        line.Payback = UpgradeRows.Caption(card, "Payback", "", 20, look.Income, left, right, 70f, 24f);
        (panel.Build, panel.Cost) = UpgradeRows.PriceButton(card, "Build", ButtonSize, Inset);
    }
}
