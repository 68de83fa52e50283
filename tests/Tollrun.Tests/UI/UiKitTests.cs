/*
 * Builds the full interface for each test and checks the kit's elements by their screen
 * rectangles, their texts and their answer to a simulated pointer. The constructor prepares the
 * settings and runs one frame, so the tests start from a running interface. Tests that open a
 * window let simulated time pass before they measure or press, and the toast test uses the same
 * clock to reach both sides of its lifetime.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tollrun.Tests.UI;

/// <summary>The kit's building blocks as a player meets them: windows, buttons, rows and toasts.</summary>
[Collection("Singletons")]
public sealed class UiKitTests : IDisposable
{
    private readonly UiScene scene = new();
    private readonly InterfaceScene ui;

    public UiKitTests()
    {
        // Stored before the interface is built, so that it starts with the privacy consent already
        // given and no test here has to switch that window off.
        scene.Settings.setValue("accepted_privacy", true);
        ui = scene.BuildInterface();
        scene.Frames(1);
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_window_dims_the_whole_screen_under_a_centred_panel_with_its_title_on_top()
    {
        WindowParts window = UiKit.Window(ui.MainCanvas, "Upgrades", "Upgrades", new(600f, 800f));
        ui.Screens.GoToScreen(window.Root);
        scene.Seconds(0.5f);

        UiScene.AssertNear(new Rect(0f, 0f, 750f, 1334f), ((RectTransform)window.Root.Transform).GetScreenRect());
        Rect panel = ((RectTransform)window.Panel.Transform).GetScreenRect();
        // Centred on the 750 by 1334 screen: (750 - 600) / 2 = 75 and (1334 - 800) / 2 = 267.
        UiScene.AssertNear(new Rect(75f, 267f, 600f, 800f), panel);
        // The ribbon is two levels above the title text. Its centre must lie on the panel's top
        // edge, so it sticks out by half its height.
        Rect ribbon = ((RectTransform)window.Title.Transform.Parent!.Parent!).GetScreenRect();
        Assert.Equal(panel.YMax, ribbon.Center.Y, 2);
        Rect close = ((RectTransform)window.CloseButton!.Transform).GetScreenRect();
        // The close button overlaps the panel's right edge: its centre is inside, while its right
        // and top edges reach beyond the panel.
        Assert.True(close.XMax > panel.XMax && close.Center.X < panel.XMax && close.YMax > panel.YMax);
        Assert.Equal("Upgrades", window.Title.Value);
        Assert.True(EventSystem.Current!.IsPointerOverUI());
    }

    [Fact]
    public void A_kit_button_sinks_while_held_runs_its_action_once_and_springs_back()
    {
        WindowParts window = UiKit.Window(ui.MainCanvas, "Shop", "Shop", new(600f, 600f));
        int bought = 0;
        Button buy = UiKit.PrimaryButton(window.Body, "Buy", "BUY", () => bought++);
        ui.Screens.GoToScreen(window.Root);
        scene.Seconds(0.5f);
        Vector2 centre = UiQuery.ScreenCenter((RectTransform)buy.Transform);

        PointerSimulator.Press(centre);
        scene.Seconds(0.3f);
        Assert.True(buy.Transform.LocalScale.X < 1f);
        PointerSimulator.Release(centre);
        scene.Seconds(0.5f);

        Assert.Equal(1, bought);
        Assert.Equal(Vector3.One, buy.Transform.LocalScale);
    }

    [Fact]
    public void An_icon_row_puts_the_icon_left_of_its_text()
    {
        SceneObject row = UiKit.IconRow(ui.MainCanvas, "Income", "coin", "+10% income");
        // No window lays this row out, so it is given a place and a size before its rectangles are
        // read.
        UiKit.Place(row, AnchorSides.center, Vector2.Zero, new(UiKit.RowWidth, UiKit.Theme.Metrics.RowHeight));

        Rect icon = ((RectTransform)row.Transform.Find("IconHolder")!).GetScreenRect();
        Text label = row.GetComponentInChildren<Text>()!;

        Assert.Equal("+10% income", label.Value);
        Assert.True(icon.XMax < label.RectTransform.GetScreenRect().XMin);
        Assert.Equal(icon.Height, icon.Width, 2);
    }

    [Fact]
    public void A_toast_shows_in_front_takes_no_taps_and_goes_by_itself()
    {
        SceneObject toast = UiKit.Toast("Saved!");
        Vector2 centre = UiQuery.ScreenCenter((RectTransform)toast.Transform);
        Assert.Same(ui.ErrorCanvas.Transform, toast.Transform.Parent);

        // The pointer stays pressed on the toast's centre, so the later check that it is not over
        // any UI shows that the toast lets the pointer through.
        PointerSimulator.Press(centre);
        scene.Seconds(UiKit.Theme.ToastSeconds - 0.2f);
        Assert.False(toast.IsDestroyed);
        Assert.False(EventSystem.Current!.IsPointerOverUI());
        // The first wait ends 0.2 s before ToastSeconds and this one takes the clock 0.2 s past
        // it, which brackets the moment of removal.
        scene.Seconds(0.4f);

        Assert.True(toast.IsDestroyed);
    }
}
