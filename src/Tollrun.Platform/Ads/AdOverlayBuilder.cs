/*
 * Assembles the object tree of a full-window ad and hands back the AdOverlay component that runs
 * it. Build makes an inactive canvas, adds the backdrop, header, card and progress texts, gives
 * the overlay its references, and activates the root last. From then on AdOverlay updates the
 * texts and the button, while the caller subscribes to its events. Nothing is kept here between
 * calls, so each call makes a separate ad.
 */
using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// Builds the ad break screen: a dark backdrop over the whole window, "Advertisement" at the top with the
/// close button, a product card for the game's own premium roads, and the countdown under it.
/// </summary>
public static class AdOverlayBuilder
{
    public const string ObjectName = "AdOverlay";

    public const string CloseButtonName = "CloseButton";

    /// <summary>Over everything the game draws, its error messages included.</summary>
    public const int SortingOrder = 1000;

    private const int GradientBands = 26;

    private static readonly Vector4 Backdrop = new(0.02f, 0.02f, 0.05f, 1f);
    private static readonly Vector4 Card = new(0.1f, 0.11f, 0.17f, 1f);
    private static readonly Vector4 GradientTop = new(1f, 0.62f, 0.16f, 1f);
    private static readonly Vector4 GradientBottom = new(0.56f, 0.18f, 0.74f, 1f);
    private static readonly Vector4 Heading = new(0.82f, 0.85f, 0.92f, 1f);
    private static readonly Vector4 Muted = new(0.6f, 0.64f, 0.72f, 1f);
    private static readonly Vector4 CloseColour = new(0.22f, 0.24f, 0.3f, 1f);
    private static readonly Vector4 Gold = new(1f, 0.8f, 0.2f, 1f);
    private static readonly Vector4 Action = new(0.27f, 0.8f, 0.4f, 1f);

    public static AdOverlay Build(AdBreakKind kind, float seconds, float? viewerClosesAt)
    {
        SceneObject root = AdUi.Canvas(ObjectName, SortingOrder);
        // Stays inactive until the end, because AdOverlay.Awake attaches Close to CloseButton and
        // writes Caption and Countdown, and skips whichever is still null.
        root.SetActive(false);
        // The backdrop takes every tap, so nothing of the game under the ad reacts.
        AdUi.Paint(AdUi.Fill(root, "Backdrop"), Backdrop, takesTaps: true);
        AdOverlay overlay = root.AddComponent<AdOverlay>();
        overlay.Kind = kind;
        overlay.Seconds = seconds;
        overlay.ViewerClosesAt = viewerClosesAt;
        overlay.CloseButton = Header(root);
        ProductCard(root);
        // Both texts start empty; AdOverlay.ShowProgress fills them from the kind and the time
        // left.
        overlay.Caption = AdUi.Label(root, "Caption", "", new Vector2(0f, -420f), new Vector2(640f, 80f), 30, Heading);
        overlay.Countdown = AdUi.Label(root, "Countdown", "", new Vector2(0f, -520f), new Vector2(300f, 150f), 120, Vector4.One);
        root.SetActive(true);
        return overlay;
    }

    /// <summary>
    /// Returns the close button for AdOverlay to listen to and to enable or disable. Title and
    /// button are anchored to their corners, so their offsets run inward from there.
    /// </summary>
    private static Button Header(SceneObject root)
    {
        SceneObject title = AdUi.Element(root, "Title", new Vector2(40f, -40f), new Vector2(360f, 72f));
        AdUi.Anchor(title, new Vector2(0f, 1f));
        Text text = AdUi.Label(title, "Text", "Advertisement", Vector2.Zero, new Vector2(360f, 72f), 32, Muted);
        text.Alignment = TextAnchor.MiddleLeft;

        SceneObject close = AdUi.Element(root, CloseButtonName, new Vector2(-36f, -36f), new Vector2(84f, 84f));
        AdUi.Anchor(close, Vector2.One);
        // The radius is half of the 84-unit side. The disc has to take taps itself, because the
        // icon on top of it ignores them.
        Image circle = AdUi.Paint(close, CloseColour, cornerRadius: 42f, takesTaps: true);
        circle.Sprite = new Sprite("circle", SpriteKind.Circle);
        AdUi.Icon(close, "close", Vector2.Zero, 44f, Vector4.One);
        Button button = close.AddComponent<Button>();
        button.TargetGraphic = circle;
        return button;
    }

    /// <summary>The card: a framed panel of colour bands blending from orange to violet, the product on it, and its pitch.</summary>
    private static void ProductCard(SceneObject root)
    {
        SceneObject card = AdUi.Element(root, "ProductCard", new Vector2(0f, 120f), new Vector2(620f, 820f));
        AdUi.Paint(card, Card, cornerRadius: 40f);

        SceneObject hero = AdUi.Element(card, "Hero", new Vector2(0f, 120f), new Vector2(572f, 520f));
        const float bandHeight = 520f / GradientBands;
        for (int band = 0; band < GradientBands; band++)
        {
            // With 520 / 26 = 20 units a band, the centres run from 250 for band 0 down to -250
            // for band 25, which fills the hero's height.
            float at = 260f - bandHeight * (band + 0.5f);
            // Dividing by one less than the band count lets the last band reach GradientBottom
            // exactly: 25 / 25 = 1.
            Vector4 colour = Vector4.Lerp(GradientTop, GradientBottom, band / (GradientBands - 1f));
            // The extra unit of height makes neighbouring bands overlap, so rounding opens no gap
            // between them.
            AdUi.Paint(AdUi.Element(hero, $"Band{band}", new Vector2(0f, at), new Vector2(572f, bandHeight + 1f)), colour);
        }
        AdUi.Icon(hero, "car", new Vector2(0f, 90f), 230f, Vector4.One);
        AdUi.Label(hero, "Product", "Tollrun Premium Roads", new Vector2(0f, -80f), new Vector2(540f, 70f), 44, Vector4.One);
        AdUi.Label(hero, "Pitch", "Smoother asphalt. Faster tolls. Golden gates.", new Vector2(0f, -170f), new Vector2(500f, 90f), 26, Vector4.One);

        for (int star = 0; star < 5; star++)
        {
            // Offsets of -120, -60, 0, 60 and 120 keep the row centred on the card.
            AdUi.Icon(card, "star", new Vector2(-120f + 60f * star, -200f), 48f, Gold);
        }
        // Painted only: it has no Button and takes no taps, so a tap here lands on the backdrop.
        SceneObject play = AdUi.Element(card, "PlayNow", new Vector2(0f, -310f), new Vector2(380f, 96f));
        AdUi.Paint(play, Action, cornerRadius: 48f);
        AdUi.Label(play, "Text", "PLAY NOW", Vector2.Zero, new Vector2(380f, 96f), 38, Vector4.One);
    }
}
