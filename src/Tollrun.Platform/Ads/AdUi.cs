/*
 * Creates the canvases, rectangles, images and texts from which AdOverlayBuilder and
 * BannerStripBuilder compose their screens. Element is the base: Fill, Span, Icon and Label start
 * from it, then stretch it or put a graphic on it. Taps are opt-in through Paint; icons and labels
 * let them through to what lies behind. The class holds no state and leaves each object to its
 * caller.
 */
using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>The few interface pieces the network's ad screens are made of.</summary>
internal static class AdUi
{
    /// <summary>A screen-space canvas of its own, kept across scene changes so an ad on screen always gets to close.</summary>
    public static SceneObject Canvas(string name, int sortingOrder)
    {
        var root = new SceneObject(name, new RectTransform()) { Layer = Layers.UI };
        Tarvosk.Engine.Canvas canvas = root.AddComponent<Tarvosk.Engine.Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpace;
        canvas.SortingOrder = sortingOrder;
        // No scene change removes this root, so whoever shows the ad has to destroy it, as
        // AdOverlay.Close and SimulatedBannerView do.
        SceneObject.DontDestroyOnLoad(root);
        return root;
    }

    public static SceneObject Element(SceneObject parent, string name, Vector2 at, Vector2 size)
    {
        var element = new SceneObject(name, new RectTransform()) { Layer = Layers.UI };
        element.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        var rect = (RectTransform)element.Transform;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return element;
    }

    /// <summary>An element covering its parent, less a margin on every side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float margin = 0f)
    {
        // Between stretched anchors the size is a difference from the parent's: a margin of 10
        // gives -20, which takes 10 off each side.
        SceneObject element = Element(parent, name, Vector2.Zero, new Vector2(-2f * margin));
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        return element;
    }

    /// <summary>An element stretched over the part of its parent between two normalised corners.</summary>
    public static SceneObject Span(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        // A zero size adds nothing to the anchored area, so the element follows its parent's size;
        // anchors at 0.02 and 0.14 give it 12% of the width.
        SceneObject element = Element(parent, name, Vector2.Zero, Vector2.Zero);
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        return element;
    }

    /// <summary>
    /// Anchors and pivot share one point, so (1, 1) pins the element's top right corner to its
    /// parent's, and a later change of size grows away from that corner.
    /// </summary>
    public static void Anchor(SceneObject element, Vector2 anchor)
    {
        var rect = (RectTransform)element.Transform;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = anchor;
    }

    public static Image Paint(SceneObject element, Vector4 colour, float cornerRadius = 0f, bool takesTaps = false)
    {
        Image image = element.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = takesTaps;
        return image;
    }

    public static Image Icon(SceneObject parent, string icon, Vector2 at, float size, Vector4 tint) =>
        IconOn(Element(parent, icon, at, new Vector2(size)), icon, tint);

    /// <summary>
    /// Works on an existing element, so a Span can carry an icon; preserving the aspect stops a
    /// wide or tall box from distorting it.
    /// </summary>
    public static Image IconOn(SceneObject element, string icon, Vector4 tint)
    {
        Image image = element.AddComponent<Image>();
        image.Sprite = new Sprite(icon, SpriteKind.Icon) { Icon = icon };
        image.Color = tint;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(SceneObject parent, string name, string value, Vector2 at, Vector2 size, int fontSize, Vector4 colour)
    {
        Text text = Element(parent, name, at, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = colour;
        text.OutlineColor = new Vector4(0f, 0f, 0f, 0.7f);
        text.OutlineWidth = 2f;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        // A label lying over a button must not catch the tap meant for the graphic behind it.
        text.RaycastTarget = false;
        return text;
    }
}
