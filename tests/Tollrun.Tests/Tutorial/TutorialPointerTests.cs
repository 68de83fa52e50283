/*
 * Places arrows over real interface elements and checks their position, their choice of target and
 * that they let taps through. Target makes a tappable box on the scene's canvas, and Pointer
 * builds an arrow for an ordered list of targets on a separate overlay canvas, then runs a frame
 * so it can place itself. Expected distances come from the look in the shipped tutorial file, the
 * same one the arrow is built with. Positions are in screen pixels from the bottom left.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Tutorial;
using Tarvosk.Tollrun.UI;

namespace Tollrun.Tests.Tutorial;

/// <summary>
/// Where an arrow goes: above its target with the bubble above it, below when the bubble would reach into
/// the band along the top, the bubble kept on screen, and nothing drawn while the target cannot be tapped.
/// </summary>
[Collection("Singletons")]
public sealed class TutorialPointerTests : IDisposable
{
    private readonly TutorialScene scene = new();
    /// <summary>
    /// Read from the shipped file, so the expected ranges follow when the gap, bounce or bubble
    /// size is changed there.
    /// </summary>
    private readonly TutorialLook look = TutorialFile.Read(GameContent.FindDirectory()).Look;
    private readonly SceneObject overlay;

    public TutorialPointerTests()
    {
        overlay = new SceneObject("Overlay", new RectTransform()) { Layer = Layers.UI };
        // The overlay lies above the canvas with the targets but below the window canvas of order
        // 20 that a test later puts over them.
        overlay.AddComponent<Canvas>().SortingOrder = 15;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The screen is 750 by 1334. At height 1100 the bubble no longer fits under the top band, so
    /// the arrow comes from below. The targets at x 30 and 720 sit so near the sides that a centred
    /// bubble would run off the screen.
    /// </summary>
    [Theory]
    [InlineData(375f, 200f, true)]
    [InlineData(375f, 700f, true)]
    [InlineData(375f, 1100f, false)]
    [InlineData(30f, 200f, true)]
    [InlineData(720f, 1250f, false)]
    public void The_arrow_points_at_the_target_from_the_side_the_bubble_fits(float x, float y, bool fromAbove)
    {
        SceneObject target = Target("Target", new Vector2(x, y));
        TutorialPointer pointer = Pointer((target, "Tap here"));

        // Target boxes are 120 by 90, so the one at (375, 200) spans 155 to 245 in height, and its
        // arrow tip must lie just above 245.
        Rect rect = ((RectTransform)target.Transform).GetScreenRect();
        Vector2 bubble = pointer.Parts.Bubble.AnchoredPosition;
        Assert.True(pointer.IsShowing);
        Assert.Equal(x, pointer.Tip.X, 2f);
        if (fromAbove)
        {
            // The tip moves up and down, so it is held to a range: from the target's edge to the
            // gap plus the full bounce, with a pixel to spare.
            Assert.InRange(pointer.Tip.Y, rect.YMax, rect.YMax + look.Gap + look.Bounce + 1f);
            Assert.True(bubble.Y > pointer.Tip.Y + look.HeadLength);
            // The bubble's position is its middle, so half its height is added to test its upper
            // edge against the reserved band.
            Assert.True(bubble.Y + look.BubbleHeight / 2f <= Screen.Height - look.TopReserve);
        }
        else
        {
            Assert.InRange(pointer.Tip.Y, rect.YMin - look.Gap - look.Bounce - 1f, rect.YMin);
            Assert.True(bubble.Y < pointer.Tip.Y - look.HeadLength);
        }
        // Both side edges are checked, because the bubble may be shifted away from the tip to stay
        // on screen while the tip stays on the target.
        Assert.InRange(bubble.X - look.BubbleWidth / 2f, 0f, Screen.Width);
        Assert.InRange(bubble.X + look.BubbleWidth / 2f, 0f, Screen.Width);
        Assert.Equal("Tap here", pointer.Parts.Text.Value);
    }

    [Fact]
    public void The_arrow_goes_to_the_first_target_that_can_be_tapped_and_away_while_none_can()
    {
        // The first target in the list is inactive, so the arrow falls back to the second.
        SceneObject hidden = Target("InClosedWindow", new Vector2(375f, 600f));
        hidden.SetActive(false);
        SceneObject open = Target("OnToolbar", new Vector2(200f, 100f));
        TutorialPointer pointer = Pointer((hidden, "In the window"), (open, "Open the window"));
        Assert.Equal("Open the window", pointer.Parts.Text.Value);
        Assert.Equal(200f, pointer.Tip.X, 2f);

        // Once the first target can be tapped it wins again, since the list order is the order of
        // preference and the choice is made anew while the arrow runs.
        hidden.SetActive(true);
        scene.Frames(1);
        Assert.Equal("In the window", pointer.Parts.Text.Value);

        // The backdrop fills a canvas above both targets and takes their taps, so no target is
        // left to point at.
        SceneObject backdrop = UiKit.Element(UiKitCanvas(20), "Backdrop");
        UiKit.Fill(backdrop);
        backdrop.AddComponent<Image>();
        scene.Frames(1);
        Assert.False(pointer.IsShowing);
        // Only the drawing stops. The arrow's object stays active, so it can notice when a target
        // becomes free again.
        Assert.True(pointer.SceneObject.ActiveSelf);

        SceneObject.Destroy(backdrop);
        scene.Frames(2);
        Assert.True(pointer.IsShowing);
    }

    [Fact]
    public void Taps_go_through_the_arrow_its_bubble_and_its_ring_to_what_lies_below()
    {
        // Fills the screen and is made before the button, so it lies under the button and receives
        // the taps that miss it.
        SceneObject behind = UiKit.Element(scene.Canvas, "Behind");
        UiKit.Fill(behind);
        behind.AddComponent<Image>();
        int behindPresses = 0;
        behind.AddComponent<Button>().OnClick.AddListener(() => behindPresses++);
        Button button = UiKit.PrimaryButton(scene.Canvas, "Buy", "BUY");
        UiKit.Place(button.SceneObject, AnchorSides.center, new Vector2(0f, -300f), UiKit.ButtonSize);
        int presses = 0;
        button.OnClick.AddListener(() => presses++);
        TutorialPointer pointer = Pointer((button.SceneObject, "Buy it"));

        // Aims at the arrow's head, one head length above the tip, where a tap would be lost if
        // the arrow took it.
        scene.Tap(pointer.Tip + new Vector2(0f, look.HeadLength));
        scene.Tap(pointer.Parts.Bubble.AnchoredPosition);
        scene.Tap(button.SceneObject);

        // The taps on the arrow and on the bubble both land on the filler behind; the third,
        // inside the ring, reaches the button.
        Assert.Equal(2, behindPresses);
        Assert.Equal(1, presses);
    }

    /// <summary>
    /// The order of the arguments is the order of preference. The arrow is switched on here and
    /// given one frame, so its position can be read on return.
    /// </summary>
    private TutorialPointer Pointer(params (SceneObject Target, string Text)[] targets)
    {
        TutorialPointer pointer = TutorialArrowBuilder.Build(
            overlay,
            "Arrow",
            look,
            targets.Select(t => ((ITutorialTarget)new InterfaceTarget((RectTransform)t.Target.Transform), t.Text)));
        pointer.SceneObject.SetActive(true);
        scene.Frames(1);
        return pointer;
    }

    /// <summary>A box that takes taps, placed by its middle from the bottom left of the screen.</summary>
    private SceneObject Target(string name, Vector2 at)
    {
        SceneObject box = UiKit.Element(scene.Canvas, name);
        // The pivot is moved to the middle so that the given point is the box's centre and not a
        // corner.
        UiKit.Place(box, AnchorSides.bottomLeft, at, new Vector2(120f, 90f)).Pivot = new Vector2(0.5f);
        box.AddComponent<Image>();
        return box;
    }

    /// <summary>
    /// A canvas with a higher order lies over those with a lower one and gets the taps first.
    /// </summary>
    private static SceneObject UiKitCanvas(int order)
    {
        var canvas = new SceneObject("Window", new RectTransform()) { Layer = Layers.UI };
        canvas.AddComponent<Canvas>().SortingOrder = order;
        return canvas;
    }
}
