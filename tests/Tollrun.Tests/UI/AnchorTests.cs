using System.Numerics;
using System.Reflection;
using Tarvosk.Engine;

namespace Tollrun.Tests.UI;

/// <summary>The anchor presets and the layout operations that apply them.</summary>
[Collection("Singletons")]
public class AnchorTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData("topLeft", 0f, 1f, 0f, 1f)]
    [InlineData("left", 0f, 0.5f, 0f, 0.5f)]
    [InlineData("bottomLeft", 0f, 0f, 0f, 0f)]
    [InlineData("top", 0.5f, 1f, 0.5f, 1f)]
    [InlineData("center", 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("bottom", 0.5f, 0f, 0.5f, 0f)]
    [InlineData("topRight", 1f, 1f, 1f, 1f)]
    [InlineData("right", 1f, 0.5f, 1f, 0.5f)]
    [InlineData("bottomRight", 1f, 0f, 1f, 0f)]
    [InlineData("topStretch", 0f, 1f, 1f, 1f)]
    [InlineData("leftStretch", 0f, 0f, 0f, 1f)]
    [InlineData("rightStretch", 1f, 0f, 1f, 1f)]
    [InlineData("bottonStretch", 0f, 0f, 1f, 0f)]
    [InlineData("horizontalStretch", 0f, 0.5f, 1f, 0.5f)]
    [InlineData("verticalStretch", 0.5f, 0f, 0.5f, 1f)]
    [InlineData("fullStretch", 0f, 0f, 1f, 1f)]
    public void Each_preset_spans_its_anchors(string preset, float minX, float minY, float maxX, float maxY)
    {
        var sides = (AnchorSides)typeof(AnchorSides).GetField(preset, BindingFlags.Public | BindingFlags.Static)!.GetValue(null)!;

        Assert.Equal((new Vector2(minX, minY), new Vector2(maxX, maxY)), (sides.min, sides.max));
    }

    [Fact]
    public void The_four_number_constructor_takes_the_upper_right_anchor_first()
    {
        var sides = new AnchorSides(1f, 1f, 0f, 0f);

        Assert.Equal((AnchorSides.fullStretch.min, AnchorSides.fullStretch.max), (sides.min, sides.max));
    }

    [Fact]
    public void Change_anchor_with_the_pivot_puts_it_on_the_upper_anchor_and_reset_zeroes_the_position()
    {
        UiScene.Canvas(GUIHelper.CanvasName);
        var element = new SceneObject("Element", new RectTransform());
        var rect = (RectTransform)element.Transform;
        rect.AnchoredPosition = new Vector2(30f, 40f);

        GUIHelper.ChangeAnchor(element, AnchorSides.topStretch, true, false);
        Assert.Equal((new Vector2(0f, 1f), Vector2.One, Vector2.One, new Vector2(30f, 40f)), (rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition));

        GUIHelper.ChangeAnchor(element, AnchorSides.bottomLeft, false, true);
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
        Assert.Equal((new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(12f, -8f)), (rect.AnchorMax, rect.Pivot, rect.AnchoredPosition));
        Assert.Equal(new Vector2(text.PreferredWidth, text.PreferredHeight), rect.SizeDelta);
        Assert.True(rect.SizeDelta.X > 0f && rect.SizeDelta.Y > 0f);
    }
}
