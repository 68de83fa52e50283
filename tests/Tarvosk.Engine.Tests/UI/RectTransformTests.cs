/*
 * Checks where rectangles end up on the screen and in the world, given anchors, pivot, offsets,
 * scale, parents and canvas settings. Every test starts from a reset runtime and a 750 × 1334
 * screen, where a screen canvas has scale 1 and expected values can be read as plain pixels. Tests
 * then build a small tree with UiBuilder, change the screen or the tree, and compare the screen
 * rectangle or the four world corners with values worked out by hand.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;
using static Tarvosk.Engine.Tests.UI.UiBuilder;

namespace Tarvosk.Engine.Tests.UI;

/// <summary>
/// Screen and Runtime are static, so these tests must not run beside others that use them; xUnit
/// runs the tests of one collection one after another.
/// </summary>
[Collection("Engine")]
public sealed class RectTransformTests
{
    // A window twice as wide as the reference and as tall: the canvas scale is √2 and its rectangle
    // 1500/√2 × 1334/√2 reference pixels.
    private const float R2 = 1.41421356f;
    private const int WideWidth = 1500;
    private const int WideHeight = 1334;

    public RectTransformTests()
    {
        Runtime.Reset();
        UseReferenceScreen();
    }

    /// <summary>
    /// AtReference and AtWide are in screen pixels measured from the lower-left corner; Scale
    /// applies to x and y alike, around the pivot.
    /// </summary>
    public sealed record LayoutCase(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Position, Vector2 Size, float Scale, Rect AtReference, Rect AtWide);

    /// <summary>
    /// Positions and sizes grow with the canvas scale, while anchors are fractions of the parent.
    /// The top-right case gives x = 750 − 10 − 100 = 640 at reference size and 1500 − 110√2 on the
    /// wide screen. The anchored span has no size of its own, so its left edge is just 0.1 × 750 =
    /// 75, then 0.1 × 1500 = 150, with no √2. For stretched elements the size is added to the
    /// anchor span: 750 − 20 = 730.
    /// </summary>
    public static TheoryData<string, LayoutCase> Layouts => new()
    {
        {
            "centred",
            new(new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), 1f,
                new Rect(325, 642, 100, 50),
                new Rect(750 - 50 * R2, 667 - 25 * R2, 100 * R2, 50 * R2))
        },
        {
            "pinned bottom-left",
            new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), 1f,
                new Rect(10, 20, 100, 50),
                new Rect(10 * R2, 20 * R2, 100 * R2, 50 * R2))
        },
        {
            "pinned top-right",
            new(Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), 1f,
                new Rect(640, 1264, 100, 50),
                new Rect(1500 - 110 * R2, 1334 - 70 * R2, 100 * R2, 50 * R2))
        },
        {
            "stretched with margins",
            new(Vector2.Zero, Vector2.One, new(0.5f), Vector2.Zero, new(-20, -40), 1f,
                new Rect(10, 20, 730, 1294),
                new Rect(10 * R2, 20 * R2, 1500 - 20 * R2, 1334 - 40 * R2))
        },
        {
            "top bar",
            new(new(0, 1), Vector2.One, new(0.5f, 1), Vector2.Zero, new(0, 100), 1f,
                new Rect(0, 1234, 750, 100),
                new Rect(0, 1334 - 100 * R2, 1500, 100 * R2))
        },
        {
            "anchored span with the pivot on its upper-right corner",
            new(new(0.1f, 0.4f), new(0.9f, 0.6f), new(0.9f, 0.6f), Vector2.Zero, Vector2.Zero, 1f,
                new Rect(75, 533.6f, 600, 266.8f),
                new Rect(150, 533.6f, 1200, 266.8f))
        },
        {
            "doubled around a corner pivot",
            new(Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), 2f,
                new Rect(10, 20, 200, 100),
                new Rect(10 * R2, 20 * R2, 200 * R2, 100 * R2))
        },
        {
            "halved around the centre",
            new(new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), 0.5f,
                new Rect(350, 654.5f, 50, 25),
                new Rect(750 - 25 * R2, 667 - 12.5f * R2, 50 * R2, 25 * R2))
        },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void ScreenRectFollowsAnchorsPivotScaleAndTheScreen(string name, LayoutCase c)
    {
        RectTransform canvas = Canvas();
        // The wide cases were worked out with the blended scale, which grows elements on the wide screen too.
        canvas.SceneObject.GetComponent<Canvas>()!.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        RectTransform element = Element(name, canvas);
        element.AnchorMin = c.AnchorMin;
        element.AnchorMax = c.AnchorMax;
        element.Pivot = c.Pivot;
        element.AnchoredPosition = c.Position;
        element.SizeDelta = c.Size;
        element.LocalScale = new Vector3(c.Scale, c.Scale, 1f);

        AssertRect(c.AtReference, element.GetScreenRect());

        // The window is resized; nothing else is touched.
        Screen.Width = WideWidth;
        Screen.Height = WideHeight;
        // No frame is stepped after the resize, so reading the rectangle must itself take the new
        // screen size into account.
        AssertRect(c.AtWide, element.GetScreenRect());
    }

    /// <summary>
    /// At scale 1 the window's centre is at (375 + 100, 667), so its lower-left corner is (375,
    /// 567) and the footer starts 10 higher, at 577. At 0.5 the window shrinks around its centre to
    /// 100 × 100 with its corner at (425, 617); the footer's margin halves to 5 and its height to
    /// 20.
    /// </summary>
    [Theory]
    [InlineData(1f, 375, 577, 200, 40)]
    [InlineData(0.5f, 425, 622, 100, 20)]
    public void ChildrenFollowTheirParentsRectangleAndScale(float parentScale, float x, float y, float width, float height)
    {
        RectTransform window = Element("Window", Canvas());
        window.SizeDelta = new Vector2(200, 200);
        window.AnchoredPosition = new Vector2(100, 0);
        RectTransform footer = Element("Footer", window);
        footer.AnchorMin = Vector2.Zero;
        footer.AnchorMax = new Vector2(1, 0);
        footer.Pivot = new Vector2(0.5f, 0);
        footer.SizeDelta = new Vector2(0, 40);
        footer.AnchoredPosition = new Vector2(0, 10);

        // Scaled only after the footer is laid out, so the child has to follow a later change of
        // its parent.
        window.LocalScale = new Vector3(parentScale, parentScale, 1f);

        AssertRect(new Rect(x, y, width, height), footer.GetScreenRect());
    }

    // By default the whole reference rectangle fits: one side of the canvas is the reference's, the other longer.
    [Theory]
    [InlineData(450, 800, 800f / 1334f, 450f * 1334f / 800f, 1334f)]
    [InlineData(800, 450, 450f / 1334f, 800f * 1334f / 450f, 1334f)]
    [InlineData(1920, 1080, 1080f / 1334f, 1920f * 1334f / 1080f, 1334f)]
    [InlineData(320, 480, 480f / 1334f, 320f * 1334f / 480f, 1334f)]
    [InlineData(1500, 2668, 2f, 750f, 1334f)]
    public void CanvasScaleFitsTheReferenceWholeOnAnyScreen(int width, int height, float expectedScale, float canvasWidth, float canvasHeight)
    {
        RectTransform canvas = Canvas();
        Screen.Width = width;
        Screen.Height = height;

        // The scale is the smaller of width / 750 and height / 1334. For 1920 × 1080 these are
        // 2.56 and about 0.81, so height decides and the canvas becomes about 2371.6 units wide.
        // At 1500 × 2668 both are 2.
        Assert.Equal(expectedScale, canvas.SceneObject.GetComponent<Canvas>()!.ScaleFactor, 4);
        Assert.Equal(canvasWidth, canvas.Rect.Width, 1);
        Assert.Equal(canvasHeight, canvas.Rect.Height, 1);
        // Whatever the scale, canvas units times scale must give back the whole screen.
        AssertRect(new Rect(0, 0, width, height), canvas.GetScreenRect());
    }

    /// <summary>
    /// The width ratio is 1500 / 750 = 2 and the height ratio 1. Match 0 takes the first, match 1
    /// the second, and 0.5 gives √2 × √1 = √2, where a plain average would give 1.5. The canvas
    /// height is 1334 divided by that scale.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 667f)]
    [InlineData(1f, 1f, 1334f)]
    [InlineData(0.5f, R2, 1334f / R2)]
    public void CanvasScaleBlendsWidthAndHeightInLogSpace(float match, float expectedScale, float expectedCanvasHeight)
    {
        RectTransform canvas = Canvas();
        canvas.SceneObject.GetComponent<Canvas>()!.ScaleMode = CanvasScaleMode.MatchWidthOrHeight;
        canvas.SceneObject.GetComponent<Canvas>()!.MatchWidthOrHeight = match;
        Screen.Width = 1500;
        Screen.Height = 1334;

        Assert.Equal(expectedScale, canvas.SceneObject.GetComponent<Canvas>()!.ScaleFactor, 4);
        Assert.Equal(expectedCanvasHeight, canvas.Rect.Height, 2);
        AssertRect(new Rect(0, 0, 1500, 1334), canvas.GetScreenRect());
    }

    [Fact]
    public void OffsetsMoveTheEdgesOfAStretchedElement()
    {
        RectTransform element = Element("Margins", Canvas());
        element.AnchorMin = Vector2.Zero;
        element.AnchorMax = Vector2.One;
        // An off-centre pivot makes the anchored position depend on both offsets, so a wrong pivot
        // term shows up.
        element.Pivot = new Vector2(0.25f, 0.75f);

        element.OffsetMin = new Vector2(10, 20);
        element.OffsetMax = new Vector2(-30, -40);

        // The left and bottom edges are the minimum offset itself; the right edge is 750 − 30 =
        // 720 and the top 1334 − 40 = 1294, which leaves 710 × 1274.
        AssertRect(new Rect(10, 20, 710, 1274), element.GetScreenRect());
        // Read back after both are set: setting the maximum must leave the minimum as it was.
        Assert.Equal(new Vector2(10, 20), element.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), element.OffsetMax);
    }

    [Fact]
    public void ReparentingKeepsTheAnchoredPositionUnlessTheWorldPositionIsKept()
    {
        RectTransform canvas = Canvas();
        RectTransform left = Element("Left", canvas, 0, 0, 300, 300);
        RectTransform right = Element("Right", canvas, 400, 0, 300, 300);
        RectTransform badge = Element("Badge", left, 10, 10, 50, 50);

        // The anchored position (10, 10) is kept and now counts from Right's corner at x 400, so
        // the badge jumps to 410.
        badge.SetParent(right, keepWorldPosition: false);
        AssertRect(new Rect(410, 10, 50, 50), badge.GetScreenRect());
        Assert.Equal(new Vector2(10, 10), badge.AnchoredPosition);

        // Here the rectangle stays and the anchored position is recomputed: Left starts at 0, so
        // it becomes 410.
        badge.SetParent(left, keepWorldPosition: true);
        AssertRect(new Rect(410, 10, 50, 50), badge.GetScreenRect());
        Assert.Equal(new Vector2(410, 10), badge.AnchoredPosition);
    }

    [Fact]
    public void AnInGameWidgetMovedOntoAWorldCanvasStaysWhereItWasInTheWorld()
    {
        RectTransform world = Canvas("Canvas_INGAME", mode: CanvasRenderMode.WorldSpace);
        world.SizeDelta = new Vector2(1000, 1000);
        world.LocalScale = new Vector3(0.01f);
        world.LocalPosition = new Vector3(0, 5, 0);
        // Turned about all three axes, so the move has to correct rotation as well as position and
        // scale.
        world.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, -0.8f, 0.1f);

        var booth = new SceneObject("Booth");
        booth.Transform.LocalPosition = new Vector3(3, 1, 7);
        var timer = new SceneObject("Timer", new RectTransform());
        // The booth has a plain transform, so the timer starts with no parent rectangle to anchor
        // to.
        timer.Transform.SetParent(booth.Transform, keepWorldPosition: false);
        var rect = (RectTransform)timer.Transform;
        rect.SizeDelta = new Vector2(80, 80);
        rect.LocalScale = new Vector3(0.01f);
        rect.AnchoredPosition = new Vector2(0, 1.5f);
        Vector3[] before = rect.GetWorldCorners();

        rect.SetParent(world, keepWorldPosition: true);

        Vector3[] after = rect.GetWorldCorners();
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(before[i], after[i]) < 1e-3f, $"corner {i}: {before[i]} became {after[i]}");
        }
        // Ties the result to a known place, since the loop would also pass if both readings were
        // wrong in the same way. The centre is (3, 1 + 1.5, 7) and half the side is 80 × 0.01 / 2
        // = 0.4, giving (2.6, 2.1, 7).
        Assert.True(Vector3.Distance(new Vector3(2.6f, 2.1f, 7f), before[0]) < 1e-4f, $"bottom-left corner at {before[0]}");
    }

    [Fact]
    public void WorldCornersGoThroughTheCanvasTransform()
    {
        RectTransform world = Canvas("World", mode: CanvasRenderMode.WorldSpace);
        world.SizeDelta = new Vector2(400, 200);
        world.LocalPosition = new Vector3(10, 0, 5);
        world.LocalScale = new Vector3(0.01f);
        world.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        RectTransform bar = Element("Bar", world);
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1);
        bar.SizeDelta = new Vector2(0, 50);

        // Corners come in the order lower left, upper left, upper right, lower right. The canvas
        // measures 4 × 2 world units around (10, 0, 5), so z runs from 7 to 3, and the bar's 50
        // units take the top 0.5.
        Vector3[] corners = bar.GetWorldCorners();

        // Turned a quarter about Y, the canvas's x runs along world −Z; its top edge is 1 unit above its centre.
        Vector3[] expected = [new(10, 0.5f, 7), new(10, 1, 7), new(10, 1, 3), new(10, 0.5f, 3)];
        for (int i = 0; i < 4; i++)
        {
            Assert.True(Vector3.Distance(expected[i], corners[i]) < 1e-4f, $"corner {i}: expected {expected[i]}, got {corners[i]}");
        }
    }

    [Fact]
    public void AScreenOfNoSizeLeavesTheLayoutAsItWas()
    {
        RectTransform element = Element("Panel", Canvas(), 10, 20, 100, 50);
        AssertRect(new Rect(10, 20, 100, 50), element.GetScreenRect());

        // A minimised window reports zero; the layout must not turn into NaN.
        Screen.Width = 0;
        Screen.Height = 0;
        // A whole frame runs at size zero, so the layout has to survive the frame's own work as
        // well as the read that follows.
        FrameStepper.Step();

        AssertRect(new Rect(10, 20, 100, 50), element.GetScreenRect());
    }
}
