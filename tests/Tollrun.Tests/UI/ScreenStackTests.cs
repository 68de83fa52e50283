/*
 * Checks UIManager's stack of open windows, kept in its screens list with the front window last.
 * GoToScreen hides the current window and shows the new one; GoBack, CanClick, the back key and a
 * kit window's close button take the front one off and show the one below. CloseWindow empties the
 * stack. The tests compare the list with each window's active state, since the two can differ when
 * a window hides itself.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;

namespace Tollrun.Tests.UI;

/// <summary>The screen stack: which window is in front, what going back and closing do, and the back key.</summary>
[Collection("Singletons")]
public sealed class ScreenStackTests : IDisposable
{
    private readonly UiScene scene = new();
    private readonly UIManager screens;

    public ScreenStackTests()
    {
        // The scene field is initialised before this constructor body runs, so the manager is
        // created inside the test's own scene.
        screens = new SceneObject("UIManager").AddComponent<UIManager>();
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Going_back_from_a_second_window_removes_it_and_shows_the_first_again()
    {
        SceneObject a = Window("A");
        SceneObject b = Window("B");

        screens.GoToScreen(a);
        screens.GoToScreen(b);
        Assert.False(a.ActiveSelf);
        Assert.True(b.ActiveSelf);

        screens.GoBack();

        Assert.False(b.ActiveSelf);
        Assert.True(a.ActiveSelf);
        Assert.Equal([a], screens.screens);
    }

    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(1, true, 0)]
    [InlineData(2, false, 1)]
    public void Can_click_only_once_the_tap_has_closed_the_last_window(int open, bool canClick, int left)
    {
        SceneObject[] windows = Enumerable.Range(0, open).Select(i => Window($"W{i}")).ToArray();
        foreach (SceneObject window in windows)
        {
            screens.GoToScreen(window);
        }

        // CanClick is more than a query: it closes the front window and then tells whether the
        // stack is empty. With two open, W1 closes, W0 returns and the answer is false; with one
        // open, it closes and the answer is true.
        Assert.Equal(canClick, screens.CanClick());

        Assert.Equal(left, screens.screens.Count);
        // Windows were opened in index order, so those from index left onward are the closed ones
        // and left - 1 is now in front.
        Assert.All(windows.Skip(left), window => Assert.False(window.ActiveSelf));
        if (left > 0)
        {
            Assert.True(windows[left - 1].ActiveSelf);
        }
    }

    [Fact]
    public void Close_window_hides_every_open_window_and_empties_the_stack()
    {
        SceneObject[] windows = [Window("A"), Window("B"), Window("C")];
        foreach (SceneObject window in windows)
        {
            screens.GoToScreen(window);
        }

        screens.CloseWindow();

        Assert.Empty(screens.screens);
        Assert.All(windows, window => Assert.False(window.ActiveSelf));
        // On an empty stack, closing and going back must both do nothing instead of failing.
        screens.CloseWindow();
        screens.GoBack();
        Assert.Empty(screens.screens);
    }

    [Fact]
    public void A_window_that_hid_itself_stays_open_until_going_back_removes_it()
    {
        SceneObject a = Window("A");
        SceneObject popup = Window("Popup");
        screens.GoToScreen(a);
        screens.GoToScreen(popup);

        // Hiding a window directly does not touch the stack: both entries remain and A stays
        // hidden until GoBack removes the popup's entry.
        popup.SetActive(false);
        Assert.Equal(2, screens.screens.Count);
        Assert.False(a.ActiveSelf);

        screens.GoBack();

        Assert.Equal([a], screens.screens);
        Assert.True(a.ActiveSelf);
    }

    [Fact]
    public void The_back_key_closes_the_window_in_front()
    {
        SceneObject a = Window("A");
        SceneObject b = Window("B");
        screens.GoToScreen(a);
        screens.GoToScreen(b);

        // The key press is merely reported here; the frame that follows is when it gets handled.
        Input.ReportKey(Key.Back);
        scene.Frames(1);

        Assert.False(b.ActiveSelf);
        Assert.True(a.ActiveSelf);
        Assert.Single(screens.screens);
    }

    [Fact]
    public void A_kit_window_closes_through_the_stack_when_its_close_button_is_tapped()
    {
        UiScene.Events();
        SceneObject canvas = UiScene.Canvas();
        WindowParts first = UiKit.Window(canvas, "First", "First", new(600f, 600f));
        WindowParts second = UiKit.Window(canvas, "Second", "Second", new(500f, 500f));
        screens.GoToScreen(first.Root);
        screens.GoToScreen(second.Root);
        scene.Seconds(0.5f);

        // The button must go through the stack. Just hiding the second window would leave its
        // entry in the list and the first window hidden.
        scene.Tap(second.CloseButton!);

        Assert.False(second.Root.ActiveSelf);
        Assert.True(first.Root.ActiveSelf);
        Assert.Equal([first.Root], screens.screens);
    }

    private static SceneObject Window(string name)
    {
        var window = new SceneObject(name);
        // Windows start hidden, so an active one in a test was shown by the manager.
        window.SetActive(false);
        return window;
    }
}
