/*
 * Builds the franchise window and its confirm dialog on a canvas and wires the buttons that lead
 * from one to the other. Build runs the whole chain: toolbar button to window, window's sell
 * button to dialog, dialog's sell button to ConfirmSale, where the sale itself is asked for. Both
 * windows stack their rows from the top through Line and LineText, which pass one running offset
 * along by ref. Texts that depend on the account start empty; a FranchiseView on each window's
 * root fills them, and its null checks let each window set only the fields it has.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.Audio;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Franchise;

/// <summary>
/// The franchise window on the toolbar's star and the dialog that confirms a sale. The window shows the total
/// earned in all, the stars held and what a sale keeps; its button only opens the dialog, which names what
/// is lost and what is kept, so a sale always takes two presses.
/// </summary>
public static class FranchiseWindow
{
    public const string WindowName = "WindowFranchise";

    public const string ConfirmName = "WindowFranchiseConfirm";

    public const string ToolbarButtonName = "Franchise";

    public const string SellName = "Sell";

    public const string ConfirmSellName = "ConfirmSell";

    public const string KeepPlayingName = "KeepPlaying";

    public const string LostText =
        "You lose your cash, level and experience, the company's total earned, every world's upgrades and buildings, the world you play and the boosts running now.";

    /// <summary>
    /// Rows hang from the top and the button from the bottom, and nothing checks that they stay
    /// apart. The rows here take 568 plus six gaps, so a new or taller row must still leave room
    /// for the button.
    /// </summary>
    private static readonly Vector2 WindowSize = new(640f, 940f);

    private static readonly Vector2 ConfirmSize = new(640f, 760f);

    /// <summary>The window, its dialog and the toolbar button that opens the window.</summary>
    public static SceneObject Build(SceneObject canvas, Toolbar toolbar)
    {
        // The dialog comes first because the window's sell button captures it as the screen to
        // open.
        SceneObject confirm = CreateConfirm(canvas);
        SceneObject window = Create(canvas, confirm);
        // UIManager is looked up when the button is pressed, not here, so a press without a
        // manager does nothing.
        Button crown = toolbar.AddButton(ToolbarButtonName, "crown", "Franchise", () => UIManager.Instance?.GoToScreen(window));
        ButtonClickSound.AddTo(crown.SceneObject);
        return window;
    }

    public static SceneObject Create(SceneObject canvas, SceneObject confirm)
    {
        UiTheme theme = UiKit.Theme;
        WindowParts parts = UiKit.Window(canvas, WindowName, "Franchise", WindowSize);
        SceneObject body = parts.Body;
        float top = 0f;
        Line(body, "StarIcon", 120f, ref top, holder => UiKit.Icon(holder, "Icon", "star", theme.Palette.StarOn));
        Line(body, "EarnedCaption", 44f, ref top, holder => UiKit.BodyText(holder, "Text", "Earned in all"));
        Text earned = LineText(body, "Earned", 84f, ref top, theme.Metrics.TitleSize + 16);
        Text held = LineText(body, "Held", 80f, ref top, theme.Metrics.BodySize);
        Text offer = LineText(body, "Offer", 130f, ref top, theme.Metrics.BodySize + 6);
        Line(body, "Explanation", 110f, ref top, holder =>
            UiKit.BodyText(holder, "Text", "Selling the toll company starts you again from the first world, with every road paying more."));
        Button sell = BottomButton(body, () => UiKit.PrimaryButton(body, SellName, "SELL THE COMPANY", () => UIManager.Instance?.GoToScreen(confirm)));

        FranchiseView view = parts.Root.AddComponent<FranchiseView>();
        view.Earned = earned;
        view.Held = held;
        view.Offer = offer;
        view.SellButton = sell;
        // The cast lets a null graphic through, and the view then skips the colour; a graphic that
        // is not an Image throws here.
        view.SellFace = (Image?)sell.TargetGraphic;
        view.OpenFace = theme.Palette.Primary;
        view.ClosedFace = theme.Palette.Off;
        return parts.Root;
    }

    /// <summary>Selling closes every window: the new game starts at the road.</summary>
    public static SceneObject CreateConfirm(SceneObject canvas)
    {
        WindowParts parts = UiKit.Window(canvas, ConfirmName, "Sell the company?", ConfirmSize);
        SceneObject body = parts.Body;
        float top = 0f;
        Line(body, "LostCaption", 56f, ref top, holder => UiKit.BodyText(holder, "Text", "LOST"));
        Line(body, "Lost", 180f, ref top, holder => UiKit.BodyText(holder, "Text", LostText));
        Line(body, "KeptCaption", 56f, ref top, holder => UiKit.BodyText(holder, "Text", "KEPT"));
        Text kept = LineText(body, "Kept", 200f, ref top, UiKit.Theme.Metrics.BodySize);

        SceneObject buttons = UiKit.Element(body, "Buttons");
        UiKit.Place(buttons, AnchorSides.bottonStretch, Vector2.Zero, new Vector2(0f, UiKit.Theme.Metrics.ButtonHeight));
        Button keepPlaying = UiKit.SecondaryButton(buttons, KeepPlayingName, "KEEP PLAYING", () => UIManager.Instance?.GoBack());
        Button sell = UiKit.PrimaryButton(buttons, ConfirmSellName, "SELL", ConfirmSale);
        HalfWidth(keepPlaying.SceneObject, 0f);
        HalfWidth(sell.SceneObject, 0.5f);

        // SellFace stays unset, so the view only switches this button on and off with the lock
        // reason and leaves its colour alone.
        FranchiseView view = parts.Root.AddComponent<FranchiseView>();
        view.Kept = kept;
        view.SellButton = sell;
        return parts.Root;
    }

    private static void ConfirmSale()
    {
        // A missing account gives null, which is not true, so the dialog stays open just as it
        // does when Sell returns false.
        if (FranchiseAccount.Instance?.Sell() == true)
        {
            UIManager.Instance?.CloseWindow();
        }
    }

    /// <summary>
    /// Places a row at the current offset, then moves the offset past it. The offset counts
    /// downwards, hence the minus: after a first row of 120 the next sits at -(120 + gap). Rows
    /// therefore appear in call order.
    /// </summary>
    private static SceneObject Line(SceneObject body, string name, float height, ref float top, Action<SceneObject> fill)
    {
        SceneObject line = UiKit.Element(body, name);
        UiKit.Place(line, AnchorSides.topStretch, new Vector2(0f, -top), new Vector2(0f, height));
        top += height + UiKit.Theme.Metrics.Gap;
        fill(line);
        return line;
    }

    /// <summary>
    /// The label is made inside the callback, which Line runs before it returns, so the text is set
    /// by the time it is handed back.
    /// </summary>
    private static Text LineText(SceneObject body, string name, float height, ref float top, int size)
    {
        Text? text = null;
        Line(body, name, height, ref top, holder => text = UiKit.Label(holder, "Text", "", size, UiKit.Theme.Palette.Body, TextAnchor.MiddleCenter, Vector4.Zero));
        return text!;
    }

    private static Button BottomButton(SceneObject body, Func<Button> make)
    {
        Button button = make();
        UiKit.Place(button.SceneObject, AnchorSides.bottom, Vector2.Zero, new Vector2(UiKit.RowWidth, UiKit.Theme.Metrics.ButtonHeight));
        return button;
    }

    /// <summary>
    /// Stretches a button over half its parent's width, from the share given by left. The negative
    /// size takes one gap off, split between both sides: in a parent 600 wide with a gap of 20, the
    /// halves span 10 to 290 and 310 to 590.
    /// </summary>
    private static void HalfWidth(SceneObject button, float left)
    {
        RectTransform rect = UiKit.Rect(button);
        float gap = UiKit.Theme.Metrics.Gap;
        rect.AnchorMin = new Vector2(left, 0f);
        rect.AnchorMax = new Vector2(left + 0.5f, 1f);
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = new Vector2(-gap, 0f);
    }
}
