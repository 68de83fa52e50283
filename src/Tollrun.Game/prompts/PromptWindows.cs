/*
 * Builds two ready-made popup windows as object trees under a given canvas. Both methods follow
 * one path: the kit makes the frame, contents are placed in its body using the theme's current
 * metrics, then a prompt component goes on the root and is handed the buttons it works with. What
 * a press does is left to those components; only the rating window's close action is supplied
 * here. The privacy window is activated before it is returned, while the rating window is returned
 * without being activated. No state is kept between calls.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Pebblecraft.Popups;

namespace Tarvosk.Tollrun.UI;

/// <summary>The privacy window and the rate-the-app window, in the kit's look, wired to their prompts.</summary>
public static class PromptWindows
{
    public const string PrivacyWindowName = "WindowPrivacy";

    public const string RateAppWindowName = "WindowRateApp";

    /// <summary>
    /// Sets the length of the button array as well as the row's width. Five stars take 480 of the
    /// window's 640 units, so a theme gap above 32 would make the row wider than the window.
    /// </summary>
    public const int StarCount = 5;

    private const string PrivacyText =
        "Welcome to the toll road! We keep your progress on this device and use analytics and ads to make the game better. Please read our privacy policy and accept it to start playing.";

    private const string RateText = "Enjoying the road? Tell us how we are doing!";

    private static readonly Vector2 PrivacySize = new(640f, 760f);

    private static readonly Vector2 RateSize = new(640f, 640f);

    private const float StarSize = 96f;

    private const float BadgeSize = 120f;

    /// <summary>The privacy window, open: it stays until accepted, or goes by itself once it has been.</summary>
    public static SceneObject CreatePrivacy(SceneObject canvas)
    {
        WindowParts parts = UiKit.Window(canvas, PrivacyWindowName, "Privacy", PrivacySize, closable: false);
        UiMetrics metrics = UiKit.Theme.Metrics;
        // Two stacked buttons with one gap between them; the text's bottom inset is built on this,
        // so a third button must be added here too.
        float buttonsHeight = metrics.ButtonHeight * 2f + metrics.Gap;

        SceneObject badge = UiKit.Element(parts.Body, "Badge");
        UiKit.Place(badge, AnchorSides.top, new Vector2(0f, -metrics.Gap), new Vector2(BadgeSize, BadgeSize));
        UiKit.Panel(badge, UiKit.Theme.Palette.Primary, BadgeSize / 2f, metrics.PanelOutline).Sprite = new Sprite("circle", SpriteKind.Circle);
        SceneObject tick = UiKit.Element(badge, "IconHolder");
        // An inset of a quarter on each side leaves the tick half the badge's size: 60 of 120.
        UiKit.Fill(tick, BadgeSize / 4f, BadgeSize / 4f, BadgeSize / 4f, BadgeSize / 4f);
        UiKit.Icon(tick, "Icon", "check");
        SceneObject text = UiKit.Element(parts.Body, "TextHolder");
        // The top inset is the badge plus the gaps above and below it, and the bottom one clears
        // both buttons plus a gap, so the text takes only the space between.
        UiKit.Fill(text, 0f, 0f, BadgeSize + metrics.Gap * 2f, buttonsHeight + metrics.Gap);
        UiKit.BodyText(text, "Text", PrivacyText);

        Button read = UiKit.SecondaryButton(parts.Body, "ReadPrivacy", "READ POLICY");
        UiKit.Place(read.SceneObject, AnchorSides.bottonStretch, new Vector2(0f, metrics.ButtonHeight + metrics.Gap), new Vector2(0f, metrics.ButtonHeight));
        Button accept = UiKit.PrimaryButton(parts.Body, "AcceptPrivacy", "ACCEPT");
        UiKit.Place(accept.SceneObject, AnchorSides.bottonStretch, Vector2.Zero, new Vector2(0f, metrics.ButtonHeight));

        Popup_Privacy prompt = parts.Root.AddComponent<Popup_Privacy>();
        prompt.AcceptPrivacy = accept;
        prompt.ReadPrivacy = read;
        // Comes after both buttons are assigned, so the window is never shown with a half-wired
        // prompt.
        parts.Root.SetActive(true);
        return parts.Root;
    }

    /// <summary>The rate-the-app window, closed until the screen stack opens it.</summary>
    public static SceneObject CreateRateApp(SceneObject canvas)
    {
        // Declared ahead of the window because the close action captures this variable, not its
        // value. The prompt is looked up when the action runs, since it is added only at the end;
        // until the root is assigned, closing does nothing.
        SceneObject? window = null;
        WindowParts parts = UiKit.Window(canvas, RateAppWindowName, "Rate us", RateSize, onClose: () => window?.GetComponent<Popup_RateApp>()?.Close());
        window = parts.Root;
        UiTheme theme = UiKit.Theme;
        UiMetrics metrics = theme.Metrics;

        SceneObject text = UiKit.Element(parts.Body, "TextHolder");
        UiKit.Place(text, AnchorSides.topStretch, new Vector2(0f, -metrics.Gap), new Vector2(0f, 150f));
        UiKit.BodyText(text, "Text", RateText);

        var highlighted = UiKit.IconSprite("star", theme.Palette.StarOn);
        var normal = UiKit.IconSprite("star", theme.Palette.StarOff);
        Button[] stars = CreateStars(parts.Body, normal, metrics);

        Button rate = UiKit.PrimaryButton(parts.Body, "RateUs", "RATE");
        UiKit.Place(rate.SceneObject, AnchorSides.bottom, Vector2.Zero, new Vector2(UiKit.ButtonSize.X * 1.3f, metrics.ButtonHeight));

        Popup_RateApp prompt = parts.Root.AddComponent<Popup_RateApp>();
        // The stars start out with this same normal sprite object, so the prompt's unlit look
        // matches the initial one.
        prompt.Highlighted = highlighted;
        prompt.Normal = normal;
        prompt.buttons = stars;
        prompt.RateUs = rate;
        return parts.Root;
    }

    /// <summary>
    /// Returns the buttons from left to right, so index 0 is the object named Star1.
    /// </summary>
    private static Button[] CreateStars(SceneObject body, Sprite normal, UiMetrics metrics)
    {
        SceneObject row = UiKit.Element(body, "Stars");
        UiKit.Place(row, AnchorSides.center, new Vector2(0f, 10f), new Vector2(StarCount * (StarSize + metrics.Gap), StarSize));
        var stars = new Button[StarCount];
        for (int k = 0; k < StarCount; k++)
        {
            SceneObject star = UiKit.Element(row, $"Star{k + 1}");
            // Centres star k in a slot one star plus one gap wide. With a gap of 16 the slots are
            // 112 wide and the centres fall at 56, 168, 280, 392 and 504 in a row of 560.
            UiKit.Place(star, AnchorSides.left, new Vector2((StarSize + metrics.Gap) * k + StarSize / 2f + metrics.Gap / 2f, 0f), new Vector2(StarSize, StarSize));
            // The offset above is measured to the star's centre; a pivot on the left edge would
            // shift each star 48 units to the right.
            UiKit.Rect(star).Pivot = new Vector2(0.5f);
            Image image = star.AddComponent<Image>();
            image.Sprite = normal;
            image.PreserveAspect = true;
            stars[k] = UiKit.Pressable(star, image);
        }
        return stars;
    }
}
