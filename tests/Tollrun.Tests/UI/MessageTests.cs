/*
 * Checks the two ways a message reaches the error canvas: boxes made from the template by
 * Message.ShowBox and GUIHelper.ShowError, and the box that GUIHelper.ShowError2 builds itself.
 * BuildInterface supplies the template and the canvas; tests of the failure path register the
 * resources alone. Tests that tap hide the privacy window first, so that it cannot take the tap.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;

namespace Tollrun.Tests.UI;

/// <summary>Message boxes from the template and the self-built error box, on the "ErrorCanvas".</summary>
[Collection("Singletons")]
public sealed class MessageTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData("en-US", "{0} cars, {1} gates", new object[] { 3, 5 }, "3 cars, 5 gates")]
    [InlineData("de-DE", "Toll {0}", new object[] { 1.5 }, "Toll 1,5")]
    [InlineData("en-US", "No placeholders", new object[0], "No placeholders")]
    public void Show_box_fills_the_placeholders_in_the_device_culture(string culture, string message, object[] arguments, string shown)
    {
        // The culture is set before ShowBox because the text is formatted during that call: under
        // de-DE, 1.5 becomes "1,5".
        using var _ = new CultureScope(culture);
        scene.BuildInterface();

        SceneObject box = Message.ShowBox(message, arguments);

        Assert.Equal(shown, LabelOf(box).Value);
    }

    [Fact]
    public void A_new_box_goes_in_front_of_the_others_and_a_tap_removes_only_it()
    {
        InterfaceScene ui = scene.BuildInterface();
        ui.PrivacyWindow.SetActive(false);
        SceneObject first = Message.ShowBox("first");
        SceneObject second = Message.ShowBox("second");
        // The last child is drawn on top, so the newest box must have the highest index.
        Assert.Same(second.Transform, ui.ErrorCanvas.Transform.GetChild(ui.ErrorCanvas.Transform.ChildCount - 1));
        scene.Seconds(0.5f);

        // This is the middle of the 750 × 1334 screen, where the tap should reach the box in front
        // and not pass through to the first.
        scene.Tap(new Vector2(375f, 667f));

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void Without_the_error_canvas_show_box_fails_and_shows_nothing()
    {
        // Registers the resources but builds no canvas, so the missing canvas is what makes
        // ShowBox fail.
        UiResources.Register();

        Assert.Throws<InvalidOperationException>(() => Message.ShowBox("lost"));

        // No label may be left behind in the scene by the failed call.
        Assert.Empty(SceneObject.FindObjectsOfType<Text>());
    }

    [Fact]
    public void An_error_from_the_template_closes_itself_when_tapped()
    {
        InterfaceScene ui = scene.BuildInterface();
        ui.PrivacyWindow.SetActive(false);
        SceneObject box = GUIHelper.ShowError("Save failed");
        Assert.Equal("Save failed", LabelOf(box).Value);
        scene.Seconds(0.5f);

        scene.Tap(box);

        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void Gui_helper_fails_without_the_error_canvas_and_works_once_it_exists()
    {
        UiResources.Register();
        var bare = new SceneObject("Bare", new RectTransform());

        var error = Assert.Throws<InvalidOperationException>(() => GUIHelper.ChangeAnchor(bare, AnchorSides.center, false, false));
        Assert.Equal("NOT FOUND CANVAS !1!11", error.Message);
        Assert.Throws<InvalidOperationException>(() => GUIHelper.ShowError2("again"));

        // The failed lookups must not be remembered: the same helper works as soon as a canvas of
        // the right name exists.
        UiScene.Canvas(GUIHelper.CanvasName);
        Assert.Equal("Mask Error", GUIHelper.ShowError2("now").Name);
    }

    [Fact]
    public void The_self_built_error_box_dims_the_screen_around_a_black_text_panel_and_swallows_taps()
    {
        scene.BuildInterface().PrivacyWindow.SetActive(false);
        UiScene.Events();

        SceneObject mask = GUIHelper.ShowError2("Something went wrong");

        var maskRect = (RectTransform)mask.Transform;
        // Anchors from (0, 0) to (1, 1) with no extra size make the mask cover its whole parent.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (maskRect.AnchorMin, maskRect.AnchorMax, maskRect.SizeDelta));
        Assert.Equal(new Vector4(0f, 0f, 0f, 0.3f), mask.GetComponent<Image>()!.Color);
        var group = (RectTransform)mask.Transform.Find("Error group")!;
        Assert.Equal((new Vector2(0.1f, 0.4f), new Vector2(0.9f, 0.6f), new Vector2(0.9f, 0.6f)), (group.AnchorMin, group.AnchorMax, group.Pivot));
        // On the 750 × 1334 screen the anchors give x = 0.1 × 750 = 75, y = 0.4 × 1334 = 533.6,
        // width 0.8 × 750 = 600 and height 0.2 × 1334 = 266.8.
        UiScene.AssertNear(new Rect(75f, 533.6f, 600f, 266.8f), group.GetScreenRect());
        Text text = group.SceneObject.GetComponentInChildren<Text>()!;
        Assert.Equal(("Something went wrong", new Vector4(0f, 0f, 0f, 1f), true), (text.Value, text.Color, text.BestFit));
        UiScene.AssertNear(group.GetScreenRect(), text.RectTransform.GetScreenRect());

        // The point lies on the mask but outside the text panel, which begins at x = 75. Unlike a
        // template box, this one stays when tapped.
        scene.Tap(new Vector2(20f, 20f));
        Assert.False(mask.IsDestroyed);
        Assert.Empty(scene.Errors);
    }

    /// <summary>
    /// Relies on the template's nesting, with the label as first child of the box's first child. A
    /// different order there breaks these tests.
    /// </summary>
    private static Text LabelOf(SceneObject box) => box.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<Text>()!;
}
