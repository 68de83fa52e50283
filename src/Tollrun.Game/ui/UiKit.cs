using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Pebblecraft.Helpers.UI;
using Tarvosk.Tollrun.Helpers.UI;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// Builds the interface in the game's one look, from the theme's colours and sizes: dimmed windows with a
/// title ribbon and a close button, chunky rounded buttons that bounce when pressed, icon rows, labels with
/// outlined letters and toasts. Sizes are reference pixels of the 750×1334 portrait canvas.
/// <para>Every element is a child of the object given; <see cref="Place"/> and <see cref="Fill"/> put it in
/// its parent. A window starts closed: open it with <see cref="UIManager.GoToScreen"/> (its close button and
/// the back key then close it through the screen stack) or by activating <see cref="WindowParts.Root"/>.</para>
/// </summary>
public static class UiKit
{
    public static readonly Vector2 ButtonSize = new(300f, 110f);

    public const float RowWidth = 560f;

    public static UiTheme Theme => UiTheme.Current;

    private static UiPalette Palette => Theme.Palette;

    private static UiMetrics Metrics => Theme.Metrics;

    /// <summary>An empty interface element under <paramref name="parent"/>, on the UI layer.</summary>
    public static SceneObject Element(SceneObject parent, string name)
    {
        var element = new SceneObject(name, new RectTransform()) { Layer = Layers.UI };
        element.Transform.SetParent(parent.Transform, false);
        return element;
    }

    public static RectTransform Rect(SceneObject element) =>
        element.Transform as RectTransform ?? throw new InvalidOperationException($"{element.Name} is not an interface element.");

    /// <summary>
    /// Anchors the element by <paramref name="sides"/>, with its pivot in the middle of the anchors (an element
    /// pinned to the top hangs from its top edge), <paramref name="position"/> from there and <paramref name="size"/>
    /// beyond the anchors' span.
    /// </summary>
    public static RectTransform Place(SceneObject element, AnchorSides sides, Vector2 position, Vector2 size)
    {
        RectTransform rect = Rect(element);
        rect.AnchorMin = sides.min;
        rect.AnchorMax = sides.max;
        rect.Pivot = (sides.min + sides.max) / 2f;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>Stretches the element over its parent, inset by the given margins.</summary>
    public static RectTransform Fill(SceneObject element, float left = 0f, float right = 0f, float top = 0f, float bottom = 0f)
    {
        RectTransform rect = Place(element, AnchorSides.fullStretch, Vector2.Zero, Vector2.Zero);
        rect.OffsetMin = new Vector2(left, bottom);
        rect.OffsetMax = new Vector2(-right, -top);
        return rect;
    }

    /// <summary>A rounded panel over the element's rectangle.</summary>
    public static Image Panel(SceneObject element, Vector4 colour, float radius, float outline = 0f)
    {
        Image image = element.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = radius;
        image.OutlineWidth = outline;
        image.OutlineColor = Palette.PanelOutline;
        return image;
    }

    /// <summary>
    /// A label over the whole of its parent, in outlined letters unless <paramref name="outline"/> is transparent.
    /// A text too long for its box shrinks down to half the size rather than running out.
    /// </summary>
    public static Text Label(SceneObject parent, string name, string text, int size, Vector4 colour, TextAnchor alignment = TextAnchor.MiddleCenter, Vector4? outline = null)
    {
        SceneObject element = Element(parent, name);
        Fill(element);
        return AddLabel(element, text, size, colour, alignment, outline);
    }

    /// <summary>The label of <see cref="Label"/> on an element that is already placed.</summary>
    public static Text AddLabel(SceneObject element, string text, int size, Vector4 colour, TextAnchor alignment = TextAnchor.MiddleCenter, Vector4? outline = null)
    {
        Text label = element.AddComponent<Text>();
        label.Value = text;
        label.FontSize = size;
        label.BestFit = true;
        label.MaxSize = size;
        label.MinSize = Math.Max(1, size / 2);
        label.Alignment = alignment;
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.Color = colour;
        label.OutlineColor = outline ?? Palette.ButtonTextOutline;
        label.OutlineWidth = label.OutlineColor.W > 0f ? Metrics.TextOutline : 0f;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A plain dark label for the body of a window.</summary>
    public static Text BodyText(SceneObject parent, string name, string text, TextAnchor alignment = TextAnchor.MiddleCenter) =>
        Label(parent, name, text, Metrics.BodySize, Palette.Body, alignment, Vector4.Zero);

    /// <summary>A sprite of one of the game's icons ("coin", "star", "close", "car", ...), tinted.</summary>
    public static Sprite IconSprite(string icon, Vector4? tint = null) =>
        new(icon, SpriteKind.Icon) { Icon = icon, Tint = tint ?? Vector4.One };

    /// <summary>An icon over the whole of its parent, kept at its own proportions.</summary>
    public static Image Icon(SceneObject parent, string name, string icon, Vector4? tint = null)
    {
        SceneObject element = Element(parent, name);
        Fill(element);
        Image image = element.AddComponent<Image>();
        image.Sprite = IconSprite(icon, tint ?? Palette.Icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The green call-to-action button.</summary>
    public static Button PrimaryButton(SceneObject parent, string name, string label, Action? onClick = null) =>
        TextButton(parent, name, label, Palette.Primary, Palette.PrimaryShade, onClick);

    /// <summary>The blue button for the other choice.</summary>
    public static Button SecondaryButton(SceneObject parent, string name, string label, Action? onClick = null) =>
        TextButton(parent, name, label, Palette.Secondary, Palette.SecondaryShade, onClick);

    /// <summary>A round button showing an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, Vector4 face, Vector4 shade, Action? onClick = null)
    {
        SceneObject root = ButtonBody(parent, name, face, shade, out SceneObject faceObject);
        Image shadeImage = root.GetComponent<Image>()!;
        Image faceImage = faceObject.GetComponent<Image>()!;
        shadeImage.Sprite = new Sprite("circle", SpriteKind.Circle);
        faceImage.Sprite = new Sprite("circle", SpriteKind.Circle);
        SceneObject holder = Element(faceObject, "IconHolder");
        Fill(holder, 18f, 18f, 18f, 18f);
        Icon(holder, "Icon", icon);
        return Pressable(root, faceImage, onClick);
    }

    /// <summary>The red round close button, over the top right corner of <paramref name="panel"/>.</summary>
    public static Button CloseButton(SceneObject panel, Action onClick)
    {
        Button close = IconButton(panel, "Close", "close", Palette.Close, Palette.CloseShade, onClick);
        float size = Metrics.CloseSize;
        RectTransform rect = Place(close.SceneObject, AnchorSides.topRight, new Vector2(-size * 0.3f, -size * 0.3f), new Vector2(size, size));
        rect.Pivot = new Vector2(0.5f);
        return close;
    }

    /// <summary>A toolbar button: an icon over a caption. The toolbar sizes it.</summary>
    public static Button ToolbarButton(SceneObject row, string name, string icon, string caption, Action? onClick = null)
    {
        SceneObject root = ButtonBody(row, name, Palette.ToolbarButton, Palette.ToolbarButtonShade, out SceneObject face);
        SceneObject iconHolder = Element(face, "IconHolder");
        Fill(iconHolder, 12f, 12f, 10f, Metrics.CaptionSize + 14f);
        Icon(iconHolder, "Icon", icon);
        SceneObject captionHolder = Element(face, "CaptionHolder");
        Place(captionHolder, AnchorSides.bottonStretch, new Vector2(0f, 6f), new Vector2(-8f, Metrics.CaptionSize + 8f));
        Label(captionHolder, "Caption", caption, Metrics.CaptionSize, Palette.ButtonText);
        return Pressable(root, face.GetComponent<Image>()!, onClick);
    }

    /// <summary>An icon followed by a line of text, as tall as a row; place it where the rows go.</summary>
    public static SceneObject IconRow(SceneObject parent, string name, string icon, string text)
    {
        SceneObject row = Element(parent, name);
        Rect(row).SizeDelta = new Vector2(RowWidth, Metrics.RowHeight);
        SceneObject iconHolder = Element(row, "IconHolder");
        RectTransform iconRect = Place(iconHolder, AnchorSides.leftStretch, Vector2.Zero, new Vector2(Metrics.RowHeight, 0f));
        iconRect.Pivot = new Vector2(0f, 0.5f);
        Icon(iconHolder, "Icon", icon);
        SceneObject textHolder = Element(row, "TextHolder");
        Fill(textHolder, Metrics.RowHeight + Metrics.Gap);
        BodyText(textHolder, "Label", text, TextAnchor.MiddleLeft);
        return row;
    }

    /// <summary>
    /// A closed window under <paramref name="parent"/>: a dimmed backdrop over the whole screen that takes every
    /// tap, a rounded panel of <paramref name="size"/> in the middle with the title on a ribbon across its top,
    /// and, when <paramref name="closable"/>, a close button that runs <paramref name="onClose"/> (by default the
    /// screen stack's back). The window plays the popup opening each time it opens and hides the toolbar while
    /// open unless told not to.
    /// </summary>
    public static WindowParts Window(SceneObject parent, string name, string title, Vector2 size, bool closable = true, Action? onClose = null, bool hidesToolbar = true)
    {
        var root = new SceneObject(name, new RectTransform()) { Layer = Layers.UI };
        root.SetActive(false);
        root.Transform.SetParent(parent.Transform, false);
        Fill(root);
        root.AddComponent<Image>().Color = Palette.Backdrop;
        if (hidesToolbar)
        {
            root.AddComponent<HideToolbar>();
        }

        SceneObject panel = Element(root, "Panel");
        Place(panel, AnchorSides.center, Vector2.Zero, size);
        Panel(panel, Palette.Panel, Metrics.WindowRadius, Metrics.PanelOutline);
        panel.AddComponent<Animator>();
        panel.AddComponent<PopupEffect>();

        SceneObject body = Element(panel, "Body");
        Fill(body, Metrics.Padding, Metrics.Padding, Metrics.RibbonHeight / 2f + Metrics.Gap, Metrics.Padding);

        Text titleText = Ribbon(panel, title, size.X);
        Button? close = closable ? CloseButton(panel, onClose ?? (() => UIManager.Instance?.GoBack())) : null;
        return new WindowParts(root, panel, body, titleText, close);
    }

    /// <summary>
    /// A short message in a dark pill above the toolbar, in front of everything; it takes no taps and goes by
    /// itself after the theme's toast time.
    /// </summary>
    public static SceneObject Toast(string message)
    {
        SceneObject canvas = Message.Canvas ?? throw new InvalidOperationException($"No {Message.CanvasName} in the scene");
        SceneObject toast = Element(canvas, "Toast");
        // Built hidden: its timer starts when it shows, with its time already set.
        toast.SetActive(false);
        Place(toast, AnchorSides.bottom, new Vector2(0f, Metrics.ToolbarHeight + Metrics.Padding), new Vector2(620f, Metrics.ToastHeight));
        Panel(toast, Palette.Toast, Metrics.ToastHeight / 2f).RaycastTarget = false;
        SceneObject holder = Element(toast, "TextHolder");
        Fill(holder, Metrics.Padding, Metrics.Padding, 8f, 8f);
        Label(holder, "Text", message, Metrics.BodySize, Palette.ToastText);
        toast.AddComponent<Animator>();
        toast.AddComponent<PopupEffect>();
        toast.AddComponent<DestroyAfter>().Time = Theme.ToastSeconds;
        toast.SetActive(true);
        return toast;
    }

    /// <summary>The coloured body of a button: a darker shade under a raised face, without the button behaviour.</summary>
    public static SceneObject ButtonBody(SceneObject parent, string name, Vector4 face, Vector4 shade, out SceneObject faceObject)
    {
        SceneObject root = Element(parent, name);
        Rect(root).SizeDelta = ButtonSize;
        Panel(root, shade, Metrics.ButtonRadius);
        faceObject = Element(root, "Face");
        Fill(faceObject, 0f, 0f, 0f, Metrics.ShadeDepth);
        Panel(faceObject, face, Metrics.ButtonRadius).RaycastTarget = false;
        return root;
    }

    /// <summary>
    /// Makes an element a button with the kit's feel: it darkens <paramref name="face"/> slightly while held and
    /// bounces on press and release. The element needs a graphic that takes taps; <paramref name="onClick"/>,
    /// when given, is its first listener.
    /// </summary>
    public static Button Pressable(SceneObject root, Graphic face, Action? onClick = null)
    {
        Button button = root.AddComponent<Button>();
        Helpers.Audio.ButtonClickSound.AddTo(root);
        button.TargetGraphic = face;
        button.Colors = new ColorBlock(Vector4.One, new Vector4(0.9f, 0.9f, 0.9f, 1f), new Vector4(0.7f, 0.7f, 0.7f, 0.7f));
        if (onClick is not null)
        {
            button.OnClick.AddListener(onClick);
        }
        PressAnimation bounce = Theme.ButtonBounce;
        ButtonRescaler rescaler = root.AddComponent<ButtonRescaler>();
        rescaler.TimeOfAnim = bounce.TimeOfAnim;
        rescaler.Style = Enum.Parse<ButtonRescaler.WorkStyle>(bounce.Style.ToString());
        rescaler.OnClickCurve = bounce.OnClickCurve;
        rescaler.OnBackCurve = bounce.OnBackCurve;
        return button;
    }

    private static Button TextButton(SceneObject parent, string name, string label, Vector4 face, Vector4 shade, Action? onClick)
    {
        SceneObject root = ButtonBody(parent, name, face, shade, out SceneObject faceObject);
        SceneObject holder = Element(faceObject, "LabelHolder");
        Fill(holder, Metrics.Gap, Metrics.Gap, 6f, 6f);
        Label(holder, "Label", label, Metrics.ButtonTextSize, Palette.ButtonText);
        return Pressable(root, faceObject.GetComponent<Image>()!, onClick);
    }

    private static Text Ribbon(SceneObject panel, string title, float panelWidth)
    {
        SceneObject ribbon = Element(panel, "Ribbon");
        RectTransform rect = Place(ribbon, AnchorSides.top, Vector2.Zero, new Vector2(panelWidth * 0.72f, Metrics.RibbonHeight));
        // Straddles the panel's top edge.
        rect.Pivot = new Vector2(0.5f);
        Panel(ribbon, Palette.Ribbon, Metrics.RibbonHeight / 2f, Metrics.PanelOutline).RaycastTarget = false;
        SceneObject holder = Element(ribbon, "TitleHolder");
        Fill(holder, Metrics.Padding, Metrics.Padding, 6f, 6f);
        return Label(holder, "Title", title, Metrics.TitleSize, Palette.Title, TextAnchor.MiddleCenter, Palette.TitleOutline);
    }
}
