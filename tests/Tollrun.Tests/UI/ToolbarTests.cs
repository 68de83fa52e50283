/*
 * Exercises how the toolbar's visibility, its change event and its buttons behave, and how open
 * windows hold it hidden. The first four tests build the whole interface and switch the privacy
 * window off before acting. The last two create the toolbar and a window by hand, because the
 * order in which the two appear is what they test. Each test gets its own UiScene, and Dispose
 * tears it down; the shared collection keeps these classes from running in parallel over the same
 * singletons.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;

namespace Tollrun.Tests.UI;

/// <summary>The toolbar's visibility event, its buttons, and the windows that keep it hidden while they are open.</summary>
[Collection("Singletons")]
public sealed class ToolbarTests : IDisposable
{
    private static readonly string[] ButtonNames = ["upgrades", "worlds", "buildings"];

    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Hide_and_show_switch_the_bar_and_tell_every_listener_even_after_one_fails()
    {
        InterfaceScene ui = scene.BuildInterface();
        ui.PrivacyWindow.SetActive(false);
        Toolbar toolbar = ui.Toolbar;
        var seen = new List<bool>();
        // The failing listener is added first on purpose: a plain multicast call would stop at its
        // exception, and the recording listener after it would get nothing.
        toolbar.OnChangeState += _ => throw new InvalidOperationException("listener down");
        toolbar.OnChangeState += seen.Add;

        toolbar.Hide();
        Assert.False(toolbar.SceneObject.ActiveSelf);
        toolbar.Show();

        Assert.True(toolbar.SceneObject.ActiveSelf);
        Assert.Equal([false, true], seen);
        // Hide and Show each reach the failing listener once, and each failure is logged instead
        // of thrown, which makes two errors.
        Assert.Equal(2, scene.Errors.Count(e => e.Contains("listener down")));
    }

    [Fact]
    public void Added_buttons_share_the_bar_and_a_tap_runs_the_one_under_the_finger()
    {
        InterfaceScene ui = scene.BuildInterface();
        ui.PrivacyWindow.SetActive(false);
        var pressed = new List<string>();
        Button[] buttons = ButtonNames.Select(name => ui.Toolbar.AddButton(name, "up", name, () => pressed.Add(name))).ToArray();
        scene.Frames(1);

        Rect[] rects = buttons.Select(b => ((RectTransform)b.Transform).GetScreenRect()).ToArray();
        Assert.All(rects, r => Assert.Equal(rects[0].Width, r.Width, 2));
        // The strict comparisons demand a gap between neighbours and a left-to-right order that
        // follows the order of the AddButton calls.
        Assert.True(rects[0].XMax < rects[1].XMin && rects[1].XMax < rects[2].XMin);

        scene.Tap(buttons[1]);

        Assert.Equal(["worlds"], pressed);
    }

    [Fact]
    public void A_window_that_hides_the_toolbar_brings_it_back_when_it_closes()
    {
        InterfaceScene ui = scene.BuildInterface();
        ui.PrivacyWindow.SetActive(false);
        WindowParts window = UiKit.Window(ui.MainCanvas, "Shop", "Shop", new(500f, 500f));

        ui.Screens.GoToScreen(window.Root);
        Assert.False(ui.Toolbar.SceneObject.ActiveSelf);
        ui.Screens.GoBack();

        Assert.True(ui.Toolbar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_two_such_windows_open_closing_the_front_one_keeps_the_toolbar_hidden()
    {
        InterfaceScene ui = scene.BuildInterface();
        ui.PrivacyWindow.SetActive(false);
        SceneObject back = UiKit.Window(ui.MainCanvas, "Back", "Back", new(500f, 500f)).Root;
        SceneObject front = UiKit.Window(ui.MainCanvas, "Front", "Front", new(400f, 400f)).Root;
        ui.Screens.GoToScreen(back);
        ui.Screens.GoToScreen(front);
        // Switches the back window on explicitly, so that both windows are active whatever opening
        // the front one did to it.
        back.SetActive(true);

        front.SetActive(false);
        Assert.False(ui.Toolbar.SceneObject.ActiveSelf);
        back.SetActive(false);

        Assert.True(ui.Toolbar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_window_opened_before_the_toolbar_existed_hides_it_at_the_first_frame()
    {
        SceneObject window = new SceneObject("Early");
        window.AddComponent<HideToolbar>();
        Toolbar toolbar = new SceneObject("Toolbar").AddComponent<Toolbar>();
        // Still visible here: the window was enabled when there was no toolbar to hide, so the
        // hiding can only come with the next frame.
        Assert.True(toolbar.SceneObject.ActiveSelf);

        scene.Frames(1);

        Assert.False(toolbar.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_closed_window_no_longer_holds_the_toolbar_down()
    {
        // Opened before the toolbar, closed and opened again before its first frame: one opening, one subscription.
        SceneObject window = new SceneObject("Early");
        window.AddComponent<HideToolbar>();
        window.SetActive(false);
        Toolbar toolbar = new SceneObject("Toolbar").AddComponent<Toolbar>();
        window.SetActive(true);
        scene.Frames(1);

        window.SetActive(false);
        // If reopening had left a second subscription behind, closing would not remove it, and the
        // Show below could be answered by hiding the bar again.
        toolbar.Hide();
        toolbar.Show();

        Assert.True(toolbar.SceneObject.ActiveSelf);
    }
}
