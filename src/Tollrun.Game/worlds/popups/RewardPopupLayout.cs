using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// The parts both reward popups share, top to bottom: a round badge with an icon, a line of text and the
/// amount on a plate, then the buttons from the bottom up. Sizes are reference pixels.
/// </summary>
public static class RewardPopupLayout
{
    public static readonly Vector2 WindowSize = new(640f, 870f);

    public const float BadgeSize = 190f;

    public const float MessageHeight = 96f;

    public const float PlateHeight = 118f;

    public const int AmountSize = 58;

    private const float VideoIconSize = 64f;

    private static UiTheme Theme => UiKit.Theme;

    /// <summary>How far below the top of the body the amount plate ends.</summary>
    public static float PlateBottom => BadgeSize + 36f + Theme.Metrics.Gap + MessageHeight + Theme.Metrics.Gap + PlateHeight;

    /// <summary>The badge hanging from the top of the body, in <paramref name="colour"/>, with a glow ring around it.</summary>
    public static void Badge(SceneObject body, string icon, Vector4 colour)
    {
        UiMetrics metrics = Theme.Metrics;
        SceneObject glow = UiKit.Element(body, "Glow");
        UiKit.Place(glow, AnchorSides.top, new Vector2(0f, 0f), new Vector2(BadgeSize + 36f, BadgeSize + 36f));
        Circle(UiKit.Panel(glow, new Vector4(colour.X, colour.Y, colour.Z, 0.25f), (BadgeSize + 36f) / 2f));
        SceneObject badge = UiKit.Element(glow, "Badge");
        UiKit.Fill(badge, 18f, 18f, 18f, 18f);
        Circle(UiKit.Panel(badge, colour, BadgeSize / 2f, metrics.PanelOutline));
        SceneObject holder = UiKit.Element(badge, "IconHolder");
        UiKit.Fill(holder, BadgeSize * 0.2f, BadgeSize * 0.2f, BadgeSize * 0.2f, BadgeSize * 0.2f);
        UiKit.Icon(holder, "Icon", icon, Vector4.One);
    }

    /// <summary>The line under the badge.</summary>
    public static void Message(SceneObject body, string message)
    {
        SceneObject holder = UiKit.Element(body, "MessageHolder");
        UiKit.Place(holder, AnchorSides.topStretch, new Vector2(0f, -(BadgeSize + 36f + Theme.Metrics.Gap)), new Vector2(0f, MessageHeight));
        UiKit.BodyText(holder, "Message", message);
    }

    /// <summary>The amount in large green figures on a darker plate under the line; returns its label.</summary>
    public static Text AmountPlate(SceneObject body, string name)
    {
        UiMetrics metrics = Theme.Metrics;
        SceneObject plate = UiKit.Element(body, "AmountPlate");
        UiKit.Place(plate, AnchorSides.topStretch, new Vector2(0f, -(PlateBottom - PlateHeight)), new Vector2(0f, PlateHeight));
        Vector4 panel = Theme.Palette.Panel;
        UiKit.Panel(plate, new Vector4(panel.X * 0.93f, panel.Y * 0.9f, panel.Z * 0.82f, 1f), metrics.ButtonRadius).RaycastTarget = false;
        SceneObject coin = UiKit.Element(plate, "CoinHolder");
        RectTransform coinRect = UiKit.Place(coin, AnchorSides.left, new Vector2(metrics.Gap + 36f, 0f), new Vector2(72f, 72f));
        coinRect.Pivot = new Vector2(0.5f);
        UiKit.Icon(coin, "Coin", "coin", Vector4.One);
        SceneObject holder = UiKit.Element(plate, "AmountHolder");
        UiKit.Fill(holder, 72f + metrics.Gap * 2f, metrics.Gap, 8f, 8f);
        return UiKit.Label(holder, name, "", AmountSize, Theme.Palette.PrimaryShade, TextAnchor.MiddleCenter, Vector4.Zero);
    }

    /// <summary>A button stretched across the body, its bottom edge <paramref name="bottom"/> above the body's.</summary>
    public static RectTransform PlaceAcross(SceneObject button, float bottom) =>
        UiKit.Place(button, AnchorSides.bottonStretch, new Vector2(0f, bottom), new Vector2(0f, Theme.Metrics.ButtonHeight));

    /// <summary>The play mark of an ad offer, in a dark disc at the left of a button's face.</summary>
    public static SceneObject VideoIcon(SceneObject face, string name)
    {
        SceneObject disc = UiKit.Element(face, name);
        RectTransform rect = UiKit.Place(disc, AnchorSides.left, new Vector2(Theme.Metrics.Gap + VideoIconSize / 2f, 0f), new Vector2(VideoIconSize, VideoIconSize));
        rect.Pivot = new Vector2(0.5f);
        Circle(UiKit.Panel(disc, new Vector4(0f, 0f, 0f, 0.22f), VideoIconSize / 2f)).RaycastTarget = false;
        SceneObject holder = UiKit.Element(disc, "IconHolder");
        UiKit.Fill(holder, 16f, 12f, 14f, 14f);
        UiKit.Icon(holder, "Play", "arrow", Vector4.One);
        return disc;
    }

    private static Image Circle(Image image)
    {
        image.Sprite = new Sprite("circle", SpriteKind.Circle);
        image.RaycastTarget = false;
        return image;
    }
}
