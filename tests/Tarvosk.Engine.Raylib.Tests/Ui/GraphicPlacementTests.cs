/*
 * Places images on a screen canvas and in the world and checks the window rectangle and scale
 * GraphicPlacement gives them. The expected numbers are worked out from a window of 450 × 800,
 * which the constructor sets after resetting the engine. World cases go through a camera left at
 * the origin, and a separate theory checks how a sprite's proportions are fitted into a rectangle.
 */
using System.Numerics;

namespace Tarvosk.Engine.Raylib.Tests.Ui;

/// <summary>
/// Where interface graphics land in the window, whose origin is its top-left corner while the engine's
/// screen has its origin at the bottom left.
/// </summary>
[Collection("Singletons")]
public sealed class GraphicPlacementTests : IDisposable
{
    /// <summary>
    /// Working space of four points that InWorld is handed with each call, so the caller owns the
    /// array.
    /// </summary>
    private readonly Vector3[] corners = new Vector3[4];

    public GraphicPlacementTests()
    {
        Runtime.Reset();
        Screen.Width = 450;
        Screen.Height = 800;
    }

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void A_screen_graphic_near_the_bottom_of_the_engines_screen_is_near_the_bottom_of_the_window()
    {
        var canvas = new SceneObject("Canvas", new RectTransform());
        canvas.AddComponent<Canvas>();
        var element = new SceneObject("Button", new RectTransform());
        element.Transform.SetParent(canvas.Transform, keepWorldPosition: false);
        var rect = (RectTransform)element.Transform;
        // Both anchors sit at the middle of the bottom edge, so the rectangle does not stretch
        // with its parent and SizeDelta is its whole size.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(0f, 100f);
        rect.SizeDelta = new Vector2(200f, 100f);
        Image image = element.AddComponent<Image>();

        ScreenQuad quad = GraphicPlacement.OnScreen(image, Screen.Height);

        float scale = Canvas.ExpandScaleFor(450f, 800f, Canvas.DefaultReferenceResolution);
        // The centre is 100 units up and half the height is 50, so the top edge is 150 canvas
        // units above the bottom; the window measures it from the top, hence 800 minus that.
        Assert.Equal(800f - 150f * scale, quad.Rect.Y, 2);
        Assert.Equal(100f * scale, quad.Rect.Height, 2);
        Assert.Equal(scale, quad.Scale.Y, 0.001f);
    }

    [Fact]
    public void A_world_graphic_ahead_of_the_camera_projects_upright_around_the_view_centre()
    {
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        Image label = WorldLabel(new Vector3(0f, 1f, 10f));

        // A null result means there is nothing to draw; this label is in front, so a value is
        // required.
        ScreenQuad quad = GraphicPlacement.InWorld(label, camera, corners, Screen.Height)!.Value;

        // One world unit at depth 10 under a 60° view of 800 pixels: 800 / (2 · 10 · tan 30°).
        float pixelsPerUnit = 800f / (20f * MathF.Tan(MathF.PI / 6f));
        Assert.Equal(225f, quad.Rect.Centre.X, 1);
        // About 69.28 pixels per unit puts the centre one unit above the middle, at 400 − 69.28 =
        // 330.72; up is a smaller y in the window.
        Assert.Equal(400f - pixelsPerUnit, quad.Rect.Centre.Y, 1);
        Assert.Equal(pixelsPerUnit * 2f, quad.Rect.Width, 1);
        // The scale is in pixels per unit of the label's own rectangle: 0.01 world units, or about
        // 0.693 pixels.
        Assert.Equal(pixelsPerUnit * 0.01f, quad.Scale.X, 3);
    }

    [Fact]
    public void A_world_graphic_behind_the_camera_is_not_drawn()
    {
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();

        Assert.Null(GraphicPlacement.InWorld(WorldLabel(new Vector3(0f, 0f, -5f)), camera, corners, Screen.Height));
    }

    /// <summary>
    /// The aspect is width over height. For 200 × 50 at aspect 2 the height limits the sprite to
    /// 100 × 50, and the 100 left over is split into 50 on each side. At aspect 2 in a square the
    /// width limits it, leaving 25 above and below.
    /// </summary>
    [Theory]
    [InlineData(200f, 50f, 2f, 50f, 0f, 100f, 50f)]
    [InlineData(100f, 100f, 0.5f, 25f, 0f, 50f, 100f)]
    [InlineData(100f, 100f, 2f, 0f, 25f, 100f, 50f)]
    public void A_sprite_kept_in_proportion_is_centred_in_its_rectangle(float width, float height, float aspect, float x, float y, float fittedWidth, float fittedHeight)
    {
        ScreenRect fitted = GraphicPlacement.Fit(new ScreenRect(0f, 0f, width, height), aspect);

        Assert.Equal(new ScreenRect(x, y, fittedWidth, fittedHeight), fitted);
    }

    // A 200 × 100 label at a hundredth of a unit per unit: 2 × 1 world units.
    private static Image WorldLabel(Vector3 position)
    {
        var holder = new SceneObject("WorldCanvas", new RectTransform());
        ((RectTransform)holder.Transform).SizeDelta = new Vector2(200f, 100f);
        holder.Transform.Position = position;
        holder.Transform.LocalScale = new Vector3(0.01f);
        holder.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        return holder.AddComponent<Image>();
    }
}
