/*
 * Assembles the object tree of one stage's arrow and returns the TutorialPointer that drives it.
 * Build makes the ring, bubble and arrow under an inactive root, then gives the pointer its look,
 * parts and targets. The root has to stay inactive until Parts is set, because the pointer's
 * OnEnable places them at once. Several sizes set here are placeholders that the pointer or Orient
 * overwrites.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// Builds a stage's arrow: an object over the whole tutorial canvas, hidden until its stage shows it, with
/// the pointer that keeps the arrow, the bubble and the ring on the first target on screen. Nothing of it
/// takes taps: they go through to what the arrow points at.
/// </summary>
public static class TutorialArrowBuilder
{
    public static TutorialPointer Build(SceneObject parent, string name, TutorialLook look, IEnumerable<(ITutorialTarget Target, string Text)> targets)
    {
        SceneObject root = UiKit.Element(parent, name);
        root.SetActive(false);
        UiKit.Fill(root);
        RectTransform ring = Corner(root, "Ring");
        Image ringImage = Graphic<Image>(ring.SceneObject);
        // The fill is transparent so the target shows through; Pulse colours the outline.
        ringImage.Color = Vector4.Zero;
        ringImage.OutlineWidth = look.Outline;
        (RectTransform bubble, Text text) = BuildBubble(root, look);
        RectTransform arrow = Corner(root, "Arrow");
        arrow.SizeDelta = Vector2.Zero;
        // Later siblings draw on top: the head covers the shaft end that Orient pushes into it by
        // twice the outline. In each pair SweepPair turns index 0 clockwise and index 1 the other
        // way.
        Image[] headOutline = [Sweep(arrow, "HeadOutlineLeft", look.ArrowOutline), Sweep(arrow, "HeadOutlineRight", look.ArrowOutline)];
        RectTransform shaft = BuildShaft(arrow, look);
        Image[] head = [Sweep(arrow, "HeadLeft", look.Arrow), Sweep(arrow, "HeadRight", look.Arrow)];

        TutorialPointer pointer = root.AddComponent<TutorialPointer>();
        pointer.Look = look;
        pointer.Parts = new TutorialPointerParts(arrow, bubble, text, ring, ringImage, head, headOutline, shaft);
        pointer.Targets = [.. targets];
        // Gives the one-unit sweeps their real size and fill; the pointer orients them again on
        // its first placement.
        pointer.Parts.Orient(look, down: true);
        return pointer;
    }

    private static (RectTransform Bubble, Text Text) BuildBubble(SceneObject root, TutorialLook look)
    {
        RectTransform bubble = Corner(root, "Bubble");
        bubble.SizeDelta = new Vector2(look.BubbleWidth, look.BubbleHeight);
        UiPalette palette = UiKit.Theme.Palette;
        UiKit.Panel(bubble.SceneObject, palette.Panel, look.BubbleHeight * 0.3f, look.Outline).RaycastTarget = false;
        SceneObject holder = UiKit.Element(bubble.SceneObject, "TextHolder");
        UiKit.Fill(holder, look.Gap * 1.5f, look.Gap * 1.5f, look.Gap * 0.75f, look.Gap * 0.75f);
        Text text = UiKit.Label(holder, "Text", "", look.TextSize, palette.Body, TextAnchor.MiddleCenter, Vector4.Zero);
        return (bubble, text);
    }

    private static RectTransform BuildShaft(RectTransform arrow, TutorialLook look)
    {
        SceneObject shaft = UiKit.Element(arrow.SceneObject, "Shaft");
        // Orient later lengthens the shaft by its overlap with the head and moves it off the tip.
        UiKit.Place(shaft, AnchorSides.center, Vector2.Zero, new Vector2(look.ShaftWidth, look.ShaftLength));
        Image image = UiKit.Panel(shaft, look.Arrow, look.ShaftWidth * 0.3f, look.Outline);
        image.OutlineColor = look.ArrowOutline;
        image.RaycastTarget = false;
        return UiKit.Rect(shaft);
    }

    private static Image Sweep(RectTransform arrow, string name, Vector4 colour)
    {
        SceneObject element = UiKit.Element(arrow.SceneObject, name);
        UiKit.Place(element, AnchorSides.center, Vector2.Zero, Vector2.One);
        Image image = Graphic<Image>(element);
        image.Color = colour;
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        return image;
    }

    /// <summary>An element placed by its middle, from the bottom left of the screen.</summary>
    private static RectTransform Corner(SceneObject root, string name)
    {
        SceneObject element = UiKit.Element(root, name);
        RectTransform rect = UiKit.Place(element, AnchorSides.bottomLeft, Vector2.Zero, Vector2.One);
        // The pointer positions elements by their middle, for example the bubble at half its
        // height beyond the arrow's reach.
        rect.Pivot = new Vector2(0.5f);
        return rect;
    }

    /// <summary>
    /// Raycasts must pass through: InterfaceTarget tests the target's centre, where the ring lies,
    /// and a hit on the ring would make the target count as unseen.
    /// </summary>
    private static T Graphic<T>(SceneObject element) where T : Graphic, new()
    {
        T graphic = element.AddComponent<T>();
        graphic.RaycastTarget = false;
        return graphic;
    }
}
