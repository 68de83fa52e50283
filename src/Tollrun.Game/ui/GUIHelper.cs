/*
 * Shows error boxes and lays out interface elements, keeping the canvas, sprite and template it
 * finds in static fields shared by all callers. No set-up call is needed: the property getters and
 * RectOf run SetUp first, which fills whichever of those fields is missing. ShowError copies the
 * template, while ShowError2 assembles its box from CreateText and the layout methods. Those
 * layout methods return the object they were given, so calls can be chained or returned directly.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

/// <summary>
/// Error messages on the "ErrorCanvas" and the layout operations the interface code builds with. Everything
/// here needs that canvas: without it every use fails with the set-up error, until the canvas exists.
/// </summary>
public static class GUIHelper
{
    public const string CanvasName = "ErrorCanvas";

    public const string SetUpError = "NOT FOUND CANVAS !1!11";

    public const string UISpriteName = "UISprite";

    public const string MessageTemplateName = "Prefabs/Message";

    /// <summary>
    /// Resolved once when the class is initialised, so Reset leaves it alone.
    /// </summary>
    private static readonly int _layerUI = Layers.NameToLayer("UI");
    private static SceneObject? _canvas;
    private static Sprite? _uiSprite;
    private static Template? _message;

    public static SceneObject canvas
    {
        get
        {
            SetUp();
            return _canvas!;
        }
        // Stored unchecked: after null or a destroyed object, the next read searches the scene by
        // name again.
        set => _canvas = value;
    }

    public static int layerUI
    {
        get
        {
            SetUp();
            return _layerUI;
        }
    }

    public static string font
    {
        get
        {
            SetUp();
            return GameFont.Name;
        }
    }

    public static Sprite? UISprite
    {
        get
        {
            SetUp();
            return _uiSprite;
        }
    }

    /// <summary>
    /// Null when the resource did not load, since SetUp checks only the canvas; ShowError turns
    /// that null into an exception.
    /// </summary>
    public static Template? message
    {
        get
        {
            SetUp();
            return _message;
        }
    }

    /// <summary>
    /// Forgets the references without destroying the objects; the next use looks all three up
    /// again.
    /// </summary>
    public static void Reset()
    {
        _canvas = null;
        _uiSprite = null;
        _message = null;
    }

    /// <summary>A message box from the template; the template itself knows how to close.</summary>
    public static SceneObject ShowError(string message)
    {
        // The class name is needed because the parameter hides the property. A missing canvas is
        // reported before a missing template, as the getter runs SetUp.
        Template template = GUIHelper.message ?? throw new InvalidOperationException($"No template {MessageTemplateName}");
        SceneObject box = SceneObject.Instantiate(template, canvas.Transform);
        // Relies on the template's child order: the panel is the root's first child and the label
        // is the panel's first child.
        box.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!.Value = message;
        return box;
    }

    /// <summary>An error box built from plain elements, for when the template cannot be trusted: a dimming mask with a panel of text.</summary>
    public static SceneObject ShowError2(string message)
    {
        var mask = new SceneObject("Mask Error", new RectTransform());
        mask.Transform.SetParent(canvas.Transform, false);
        ChangeAnchor(mask, AnchorSides.fullStretch, false, true);
        SetSizeDelta(mask, 0f, 0f);
        mask.AddComponent<Image>().Color = new Vector4(0f, 0f, 0f, 0.3f);
        mask.Transform.LocalScale = Vector3.One;

        var group = new SceneObject("Error group", new RectTransform());
        group.Transform.SetParent(mask.Transform, false);
        group.AddComponent<Image>().Sprite = UISprite;
        ChangeAnchor(group, new AnchorSides(0.9f, 0.6f, 0.1f, 0.4f), true, true);
        SetSizeDelta(group, 0f, 0f);

        SceneObject label = CreateText(group, 0f, 0f, AnchorSides.fullStretch, message, HorizontalWrapMode.Wrap, TextAnchor.MiddleCenter);
        Text text = label.GetComponent<Text>()!;
        text.Color = new Vector4(0f, 0f, 0f, 1f);
        text.BestFit = true;
        SetSizeDelta(label, 0f, 0f);

        mask.AddComponent<ClickableButton>().ui = mask;
        return mask;
    }

    /// <summary>A text element under <paramref name="group"/>, anchored and pivoted by <paramref name="sides"/>, sized to its text.</summary>
    public static SceneObject CreateText(SceneObject group, float offset_x, float offset_y, AnchorSides sides, string message, HorizontalWrapMode wrapmode, TextAnchor align)
    {
        var obj = new SceneObject("Prefabs/Text", new RectTransform()) { Layer = layerUI };
        obj.Transform.SetParent(group.Transform, false);
        ChangeAnchor(obj, sides, true, false);
        SetPivot(obj, sides, false);
        SetAnchoredPosition(obj, offset_x, offset_y);
        Text text = obj.AddComponent<Text>();
        text.Value = message;
        text.Font = font;
        text.HorizontalOverflow = wrapmode;
        text.Alignment = align;
        // Measured last, because the preferred size depends on the text and font set above.
        // ShowError2 puts the size back to zero afterwards so that its label just follows its
        // anchors.
        return SetSizeDelta(obj, text.PreferredWidth, text.PreferredHeight);
    }

    /// <summary>
    /// With pivot set, the pivot goes to the maximum anchor corner, so for a range of 0.1 to 0.9 it
    /// is 0.9, not the middle. Without resetPosition the old anchored position stays and is read
    /// against the new anchors.
    /// </summary>
    public static SceneObject ChangeAnchor(SceneObject obj, AnchorSides side, bool pivot, bool resetPosition)
    {
        RectTransform rect = RectOf(obj);
        rect.AnchorMin = side.min;
        rect.AnchorMax = side.max;
        if (pivot)
        {
            rect.Pivot = side.max;
        }
        if (resetPosition)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
        return obj;
    }

    public static SceneObject SetPivot(SceneObject obj, AnchorSides side, bool resetPos)
    {
        RectTransform rect = RectOf(obj);
        rect.Pivot = side.max;
        if (resetPos)
        {
            rect.AnchoredPosition = Vector2.Zero;
        }
        return obj;
    }

    public static SceneObject SetAnchoredPosition(SceneObject obj, float x, float y)
    {
        RectOf(obj).AnchoredPosition = new Vector2(x, y);
        return obj;
    }

    public static SceneObject SetSizeDelta(SceneObject obj, float x, float y)
    {
        RectOf(obj).SizeDelta = new Vector2(x, y);
        return obj;
    }

    /// <summary>
    /// Running SetUp here makes every layout call require the canvas, even for an object outside
    /// it. An object created without a RectTransform is refused.
    /// </summary>
    private static RectTransform RectOf(SceneObject obj)
    {
        SetUp();
        return obj.Transform as RectTransform ?? throw new InvalidOperationException($"{obj.Name} is not an interface element.");
    }

    // Found again after a scene load: the canvas of the previous scene is gone with it.
    private static void SetUp()
    {
        if (_canvas is null || _canvas.IsDestroyed)
        {
            // A failed search throws before the assignment, so the next call searches again.
            _canvas = SceneObject.Find(CanvasName) ?? throw new InvalidOperationException(SetUpError);
        }
        // Kept across scene loads, unlike the canvas; a load that gave null is tried again on the
        // next call.
        _uiSprite ??= Resources.Load<Sprite>(UISpriteName);
        _message ??= Resources.Load<Template>(MessageTemplateName);
    }
}
