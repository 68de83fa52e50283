using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Boosts;

/// <summary>
/// The HUD's boost buttons in the interface kit's look: a big round icon button with the kit's press bounce,
/// a caption on a dark pill across its lower edge and, for the timed offers, a ring around it that drains as
/// the offer runs out. Everything but the button itself lets taps through.
/// </summary>
public static class BoostButtonBuilder
{
    public const float Size = 156f;

    public const float RingWidth = 12f;

    private const float CaptionHeight = 44f;

    private const float CaptionWidth = 150f;

    /// <summary>Smaller than an offer and without its ring and shade, so it does not read as one to tap.</summary>
    private const float RunningSize = 120f;

    private const float RunningIconInset = 24f;

    private static readonly Vector4 TrackColour = new(0.02f, 0.04f, 0.12f, 0.45f);

    private static UiTheme Theme => UiKit.Theme;

    /// <summary>A timed offer, built hidden, centred at <paramref name="position"/> from the middle of <paramref name="sides"/>.</summary>
    public static BoostButtonParts Offer(SceneObject parent, string name, BoostButtonLook look, AnchorSides sides, Vector2 position)
    {
        SceneObject root = Round(parent, name, sides, position);
        root.SetActive(false);
        Disc(root, "Track", TrackColour);
        Image ring = Disc(root, "Fillbar", look.Ring);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = (int)Image.Origin360.Top;
        ring.FillAmount = 1f;
        Button button = RoundButton(root, "Button", look, RingWidth);
        Caption(root, look.Caption);
        return new BoostButtonParts(root, button, ring);
    }

    /// <summary>
    /// The badge of a running boost, built hidden in the middle of its offer's spot: the offer's icon on a disc
    /// of its face colour, and the time left on a pill across its lower edge.
    /// </summary>
    public static SceneObject Running(SceneObject parent, string name, BoostButtonLook look, AnchorSides sides, Vector2 position, int textSize, out Text timeLeft)
    {
        SceneObject root = UiKit.Element(parent, name);
        RectTransform rect = UiKit.Place(root, sides, position, new Vector2(RunningSize));
        rect.Pivot = new Vector2(0.5f);
        root.SetActive(false);
        Disc(root, "Face", look.Face);
        SceneObject holder = UiKit.Element(root, "IconHolder");
        UiKit.Fill(holder, RunningIconInset, RunningIconInset, RunningIconInset, RunningIconInset);
        UiKit.Icon(holder, "Icon", look.Icon).RaycastTarget = false;
        Pill(root, "TimeLeft", Theme.Palette.Toolbar, "", textSize, out timeLeft);
        return root;
    }

    /// <summary>
    /// The greyed stand-in of a resting button over the whole of <paramref name="parent"/>, built hidden: its icon
    /// dimmed on a flat grey disc, without shade or press, and the rest's caption on a pill across its top.
    /// </summary>
    public static SceneObject Resting(SceneObject parent, string name, string icon, RestLook rest)
    {
        SceneObject root = UiKit.Element(parent, name);
        UiKit.Fill(root);
        root.SetActive(false);
        Disc(root, "Face", rest.Face);
        SceneObject holder = UiKit.Element(root, "IconHolder");
        UiKit.Fill(holder, 18f, 18f, 18f, 18f);
        UiKit.Icon(holder, "Icon", icon, rest.IconTint);
        SceneObject caption = Pill(root, "Caption", rest.Badge, rest.Caption, Theme.Metrics.CaptionSize, out _);
        UiKit.Place(caption, AnchorSides.top, Vector2.Zero, UiKit.Rect(caption).SizeDelta).Pivot = new Vector2(0.5f);
        return root;
    }

    /// <summary>An empty round spot on the HUD, for buttons that come and go inside it.</summary>
    public static SceneObject Round(SceneObject parent, string name, AnchorSides sides, Vector2 position)
    {
        SceneObject root = UiKit.Element(parent, name);
        RectTransform rect = UiKit.Place(root, sides, position, new Vector2(Size));
        // Grows and shrinks about its middle.
        rect.Pivot = new Vector2(0.5f);
        return root;
    }

    /// <summary>The round icon button over the whole of <paramref name="parent"/>, inset by <paramref name="inset"/>.</summary>
    public static Button RoundButton(SceneObject parent, string name, BoostButtonLook look, float inset = 0f)
    {
        Button button = UiKit.IconButton(parent, name, look.Icon, look.Face, look.Shade);
        UiKit.Fill(button.SceneObject, inset, inset, inset, inset);
        return button;
    }

    /// <summary>The dark pill across the lower edge of <paramref name="parent"/> with the caption on it.</summary>
    public static SceneObject Caption(SceneObject parent, string caption) =>
        Pill(parent, "Caption", Theme.Palette.Toolbar, caption, Theme.Metrics.CaptionSize, out _);

    /// <summary>A pill like the caption's, in <paramref name="colour"/>, with <paramref name="text"/> on it.</summary>
    public static SceneObject Pill(SceneObject parent, string name, Vector4 colour, string text, int textSize, out Text label)
    {
        SceneObject pill = UiKit.Element(parent, name);
        RectTransform rect = UiKit.Place(pill, AnchorSides.bottom, Vector2.Zero, new Vector2(CaptionWidth, CaptionHeight));
        rect.Pivot = new Vector2(0.5f);
        UiKit.Panel(pill, colour, CaptionHeight / 2f, Theme.Metrics.PanelOutline / 2f).RaycastTarget = false;
        label = UiKit.Label(pill, "Label", text, textSize, Theme.Palette.ButtonText);
        return pill;
    }

    private static Image Disc(SceneObject parent, string name, Vector4 colour)
    {
        SceneObject disc = UiKit.Element(parent, name);
        UiKit.Fill(disc);
        Image image = disc.AddComponent<Image>();
        image.Sprite = new Sprite("circle", SpriteKind.Circle);
        image.Color = colour;
        image.RaycastTarget = false;
        return image;
    }
}
