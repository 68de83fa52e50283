/*
 * Puts together one banner on its own canvas and returns the BannerStrip that keeps it at the
 * right size. The root stays inactive until Size and Strip are set, because BannerStrip.Awake fits
 * the strip at once. Only the strip takes taps, so this canvas does not block the game around it.
 */
using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>Builds a banner: a strip at the top or bottom edge advertising the game's own premium roads; a tap on it leaves for the advertiser.</summary>
public static class BannerStripBuilder
{
    public const string ObjectName = "AdBanner";

    /// <summary>Over the game's interface, under a full-window ad.</summary>
    public const int SortingOrder = 900;

    private static readonly Vector4 Colour = new(0.16f, 0.1f, 0.3f, 1f);
    private static readonly Vector4 Badge = new(1f, 0.8f, 0.2f, 1f);

    public static BannerStrip Build(AdSize size, AdPosition position, Action tapped)
    {
        SceneObject root = AdUi.Canvas(ObjectName, SortingOrder);
        root.SetActive(false);
        // A starting size only: BannerStrip.Fit replaces it on Awake and again on Update.
        SceneObject strip = AdUi.Element(root, "Strip", Vector2.Zero, new Vector2(750f, 50f));
        // Top gives (0.5, 1), any other position (0.5, 0); with the pivot on that edge, a taller
        // strip extends into the window.
        AdUi.Anchor(strip, new Vector2(0.5f, position == AdPosition.Top ? 1f : 0f));
        Image background = AdUi.Paint(strip, Colour, takesTaps: true);
        Button button = strip.AddComponent<Button>();
        button.TargetGraphic = background;
        button.OnClick.AddListener(tapped);
        // Icon and text span fractions of the strip, so they follow when it is resized.
        AdUi.IconOn(AdUi.Span(strip, "Icon", new Vector2(0.02f, 0.1f), new Vector2(0.14f, 0.9f)), "car", Badge);
        Text text = AdUi.Span(strip, "Text", new Vector2(0.17f, 0f), Vector2.One).AddComponent<Text>();
        text.Value = "Tollrun Premium Roads: play now";
        text.Alignment = TextAnchor.MiddleLeft;
        // The strip's height varies with the screen, so the font size is fitted between 10 and 28.
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 28;
        text.Color = Vector4.One;
        text.RaycastTarget = false;
        BannerStrip banner = root.AddComponent<BannerStrip>();
        banner.Size = size;
        banner.Strip = (RectTransform)strip.Transform;
        root.SetActive(true);
        return banner;
    }
}
