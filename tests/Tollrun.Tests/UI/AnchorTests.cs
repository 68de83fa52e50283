/*
 * Checks the AnchorSides presets and the GUIHelper calls that apply them to a RectTransform. The
 * preset table is run through UiKit.Place and compared as screen rectangles, while ChangeAnchor
 * and CreateText are checked on the raw anchor, pivot and position values. The GUIHelper tests
 * first create a canvas named GUIHelper.CanvasName, which those calls depend on.
 */
using System.Numerics;
using System.Reflection;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tollrun.Tests.UI;

/// <summary>The anchor presets and the layout operations that apply them.</summary>
[Collection("Singletons")]
public sealed class AnchorTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Each preset placed with no size of its own in a 400 × 200 parent whose lower left corner is at (100, 50)
    /// on screen: a corner or edge preset puts the element on that point, a stretch spans that side or the whole parent.
    /// </summary>
    public static TheoryData<string, Rect> PresetPlaces => new()
    {
        { "topLeft", new Rect(100f, 250f, 0f, 0f) },
        { "left", new Rect(100f, 150f, 0f, 0f) },
        { "bottomLeft", new Rect(100f, 50f, 0f, 0f) },
        { "top", new Rect(300f, 250f, 0f, 0f) },
        { "center", new Rect(300f, 150f, 0f, 0f) },
        { "bottom", new Rect(300f, 50f, 0f, 0f) },
        { "topRight", new Rect(500f, 250f, 0f, 0f) },
        { "right", new Rect(500f, 150f, 0f, 0f) },
        { "bottomRight", new Rect(500f, 50f, 0f, 0f) },
        { "topStretch", new Rect(100f, 250f, 400f, 0f) },
        { "leftStretch", new Rect(100f, 50f, 0f, 200f) },
        { "rightStretch", new Rect(500f, 50f, 0f, 200f) },
        { "bottonStretch", new Rect(100f, 50f, 400f, 0f) },
        { "horizontalStretch", new Rect(100f, 150f, 400f, 0f) },
        { "verticalStretch", new Rect(300f, 50f, 0f, 200f) },
        { "fullStretch", new Rect(100f, 50f, 400f, 200f) },
    };

    [Theory]
    [MemberData(nameof(PresetPlaces))]
    public void Each_preset_places_an_element_on_its_point_or_side_of_the_parent(string preset, Rect expected)
    {
        SceneObject canvas = UiScene.Canvas();
        SceneObject parent = UiKit.Element(canvas, "Parent");
        // With anchor and pivot both at the lower left, the anchored position is the parent's
        // lower left corner, (100, 50). The expected places follow from that: the centre is at 100
        // + 400 / 2 = 300 and 50 + 200 / 2 = 150.
        UiKit.Place(parent, AnchorSides.bottomLeft, Vector2.Zero, new Vector2(400f, 200f));
        ((RectTransform)parent.Transform).Pivot = Vector2.Zero;
        ((RectTransform)parent.Transform).AnchoredPosition = new Vector2(100f, 50f);
        SceneObject element = UiKit.Element(parent, preset);
        // The preset is looked up by field name, so the table's strings must match the fields
        // letter for letter, "bottonStretch" included. An unknown name ends in a null reference
        // here.
        var sides = (AnchorSides)typeof(AnchorSides).GetField(preset, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

        // Zero size is added to the distance between the anchors, so a stretched axis spans the
        // parent's full side and any other axis collapses to a point.
        UiKit.Place(element, sides, Vector2.Zero, Vector2.Zero);

        UiScene.AssertNear(expected, ((RectTransform)element.Transform).GetScreenRect());
    }

    [Fact]
    public void The_four_number_constructor_takes_the_upper_right_anchor_first()
    {
        // The upper right pair (1, 1) comes before the lower left pair (0, 0). Passing them in
        // min, max order would swap the two anchors.
        var sides = new AnchorSides(1f, 1f, 0f, 0f);

        Assert.Equal((AnchorSides.fullStretch.min, AnchorSides.fullStretch.max), (sides.min, sides.max));
    }

    [Fact]
    public void Change_anchor_with_the_pivot_puts_it_on_the_upper_anchor_and_reset_zeroes_the_position()
    {
        // The element is never put under this canvas, but ChangeAnchor throws when no canvas of
        // this name exists.
        UiScene.Canvas(GUIHelper.CanvasName);
        var element = new SceneObject("Element", new RectTransform());
        var rect = (RectTransform)element.Transform;
        rect.AnchoredPosition = new Vector2(30f, 40f);

        GUIHelper.ChangeAnchor(element, AnchorSides.topStretch, true, false);
        // The third argument moves the pivot to the upper anchor, (1, 1) for topStretch. The
        // fourth is false, so the position stays at (30, 40).
        Assert.Equal((new Vector2(0f, 1f), Vector2.One, Vector2.One, new Vector2(30f, 40f)), (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition));

        GUIHelper.ChangeAnchor(element, AnchorSides.bottomLeft, false, true);
        // Now the pivot flag is false, so the pivot keeps (1, 1) from the previous call although
        // the anchor has moved to (0, 0).
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (rect.AnchorMax, rect.Pivot, rect.AnchoredPosition));
    }

    [Fact]
    public void Create_text_pins_the_label_by_its_sides_and_sizes_it_to_its_text()
    {
        SceneObject canvas = UiScene.Canvas(GUIHelper.CanvasName);

        SceneObject label = GUIHelper.CreateText(canvas, 12f, -8f, AnchorSides.topLeft, "Toll paid", HorizontalWrapMode.Overflow, TextAnchor.UpperLeft);

        var rect = (RectTransform)label.Transform;
        Text text = label.GetComponent<Text>()!;
        Assert.Equal(("Prefabs/Text", Layers.UI, "Toll paid"), (label.Name, label.Layer, text.Value));
        // The pivot sits on the upper left anchor as well, so the offset places the label's own
        // upper left corner 12 to the right and 8 down.
        Assert.Equal((new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(12f, -8f)), (rect.AnchorMax, rect.Pivot, rect.AnchoredPosition));
        Assert.Equal(new Vector2(text.PreferredWidth, text.PreferredHeight), rect.SizeDelta);
        // Guards the comparison above, which would also pass if text and rectangle both measured
        // zero.
        Assert.True(rect.SizeDelta.X > 0f && rect.SizeDelta.Y > 0f);
    }
}
