using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// A world's building window: one row per building kind its levels carry, each with the kind's colour and
/// name, its income per second, its progress through the current stage of ten with a star per completed
/// stage, what the next count brings and how soon it pays back, and the buy button with the price, under the
/// ×1 / ×10 / MAX switch. At a full stage a cover with the
/// next-stage button (through a rewarded ad) goes over the buy button; while the building is not placed a
/// lock goes over the whole row.
/// </summary>
public static class BuildingWindowBuilder
{
    public const string WindowPrefix = "WindowBuildings_";

    public const int TokenCount = 3;

    private const float Width = 690f;

    private const float RowHeight = 196f;

    private const float RowGap = 14f;

    private const float SwatchSize = 128f;

    private const float Inset = 16f;

    private const float StarSize = 44f;

    private static readonly Vector2 ButtonSize = new(204f, 92f);

    private const float SwitchHeight = 64f;

    private const float SwitchWidth = 420f;

    public static WindowParts Build(SceneObject canvas, UpgradeScreensDesign design, WorldCard world, BuyAmountChoice amount)
    {
        UiMetrics metrics = UiKit.Theme.Metrics;
        int rows = world.Kinds.Count;
        float listTop = SwitchHeight + RowGap;
        float listHeight = rows * RowHeight + Math.Max(0, rows - 1) * RowGap;
        float height = metrics.RibbonHeight / 2f + metrics.Gap + listTop + listHeight + metrics.Padding;
        WindowParts parts = UiKit.Window(canvas, WindowPrefix + world.Name, design.Screens.Buildings.Title, new Vector2(Width, height));
        UpgradeRows.AmountSwitch(parts.Body, amount, SwitchWidth, SwitchHeight);
        for (int i = 0; i < rows; i++)
        {
            AddRow(parts.Body, i, listTop, design.Kind(world.Kinds[i]), design).Amount = amount;
        }
        return parts;
    }

    private static Button_UpgradeBuilding AddRow(SceneObject body, int index, float top, BuildingKindDefinition kind, UpgradeScreensDesign design)
    {
        UpgradeScreensLook look = design.Screens.Look;
        BuildingWindowTexts texts = design.Screens.Buildings;
        SceneObject card = UpgradeRows.Card(body, kind.Type.ToString(), index, RowHeight, RowGap, look, top);
        Swatch(card, kind.Colour);
        float left = Inset * 2f + SwatchSize;
        float right = ButtonSize.X + Inset * 2f;
        UpgradeRows.Caption(card, "Name", kind.Name, 30, look.Title, left, right, 10f, 40f);

        Button_UpgradeBuilding row = card.AddComponent<Button_UpgradeBuilding>();
        row.buildingType = kind.Type;
        row.TextPerSecond = UpgradeRows.Caption(card, "PerSecond", "", 28, look.Income, left, right, 50f, 36f);
        row.TextCounter = UpgradeRows.Caption(card, "Counter", "", 26, look.Level, left, right, 88f, 40f);
        row.Tokens = Stars(card, left + 80f, 88f + 20f);
        BuildingNextLine next = card.AddComponent<BuildingNextLine>();
        (next.Row, next.Texts, next.Content) = (row, design.Screens.NextLevel, design.Content);
        next.Gives = UpgradeRows.Caption(card, "Next", "", 22, look.Text, left, right, 130f, 30f);
        next.Payback = UpgradeRows.Caption(card, "Payback", "", 20, look.Income, left, right, 160f, 26f);
        (row.BuyButton, row.TextPrice) = UpgradeRows.PriceButton(card, "Buy", ButtonSize, Inset);
        (row.Overlay, row.ResetButton) = NextStageCover(card, texts, look);
        row.BuyOverlay = Lock(card, texts, look);
        return row;
    }

    private static void Swatch(SceneObject card, Vector4 colour)
    {
        SceneObject swatch = UiKit.Element(card, "Swatch");
        RectTransform rect = UiKit.Place(swatch, AnchorSides.left, new Vector2(Inset, 0f), new Vector2(SwatchSize, SwatchSize));
        rect.Pivot = new Vector2(0f, 0.5f);
        Image image = UiKit.Panel(swatch, colour, UpgradeRows.CardRadius, UpgradeRows.CardOutline);
        image.OutlineColor = colour * new Vector4(0.7f, 0.7f, 0.7f, 1f);
        image.RaycastTarget = false;
        SceneObject holder = UiKit.Element(swatch, "IconHolder");
        UiKit.Fill(holder, 26f, 26f, 26f, 26f);
        UiKit.Icon(holder, "Icon", "coin");
    }

    /// <summary>A dim star per stage, and over each the bright token that shows once the stage is done.</summary>
    private static SceneObject[] Stars(SceneObject card, float left, float centreFromTop)
    {
        UiPalette palette = UiKit.Theme.Palette;
        var tokens = new SceneObject[TokenCount];
        for (int i = 0; i < TokenCount; i++)
        {
            SceneObject slot = UiKit.Element(card, $"Star{i + 1}");
            RectTransform rect = UiKit.Place(slot, AnchorSides.topLeft, new Vector2(left + i * (StarSize + 6f), -centreFromTop), new Vector2(StarSize, StarSize));
            rect.Pivot = new Vector2(0f, 0.5f);
            UiKit.Icon(slot, "Empty", "star", palette.StarOff);
            tokens[i] = UiKit.Icon(slot, "Token", "star", palette.StarOn).SceneObject;
            tokens[i].SetActive(false);
        }
        return tokens;
    }

    /// <summary>Covers the buy button, so at a full stage a tap there can only reach the next-stage button.</summary>
    private static (SceneObject Cover, Button NextStage) NextStageCover(SceneObject card, BuildingWindowTexts texts, UpgradeScreensLook look)
    {
        SceneObject cover = UiKit.Element(card, "Overlay");
        RectTransform rect = UiKit.Place(cover, AnchorSides.rightStretch, new Vector2(-Inset / 2f, 0f), new Vector2(ButtonSize.X + Inset / 2f, -Inset));
        rect.Pivot = new Vector2(1f, 0.5f);
        UiKit.Panel(cover, look.Card, UpgradeRows.CardRadius);
        Button next = UiKit.SecondaryButton(cover, "NextStage", texts.NextStage);
        RectTransform nextRect = UiKit.Place(next.SceneObject, AnchorSides.center, Vector2.Zero, ButtonSize);
        nextRect.Pivot = new Vector2(0.5f);
        UpgradeRows.IconFace(next, texts.AdIcon, ButtonSize.Y);
        cover.SetActive(false);
        return (cover, next);
    }

    /// <summary>Covers the whole row and takes its taps while the building is not placed.</summary>
    private static SceneObject Lock(SceneObject card, BuildingWindowTexts texts, UpgradeScreensLook look)
    {
        SceneObject cover = UiKit.Element(card, "BuyOverlay");
        UiKit.Fill(cover);
        UiKit.Panel(cover, look.Lock, UpgradeRows.CardRadius);
        SceneObject icon = UiKit.Element(cover, "LockHolder");
        RectTransform rect = UiKit.Place(icon, AnchorSides.left, new Vector2(Inset + (SwatchSize - 84f) / 2f, 0f), new Vector2(84f, 84f));
        rect.Pivot = new Vector2(0f, 0.5f);
        UiKit.Icon(icon, "Lock", "lock");
        UpgradeRows.Caption(cover, "Locked", texts.Locked, 30, look.LockText, Inset * 2f + SwatchSize, Inset * 2f, (RowHeight - 90f) / 2f, 90f);
        cover.SetActive(false);
        return cover;
    }
}
