/*
 * Drives the privacy prompt through simulated taps and checks the outcome in the settings, the
 * prompt window, the toolbar and the addresses opened. xUnit creates the class anew for each test,
 * so every test gets its own scene, which Dispose ends. A test first puts in place what must hold
 * at start, such as a setting or the URL opener, then builds the interface and lets frames pass
 * before it asserts. The Singletons collection keeps these tests from running beside others in it,
 * since they reach shared statics such as Application.UrlOpener and EventSystem.Current.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.UI;

namespace Tollrun.Tests.Prompts;

/// <summary>The privacy prompt: open at the first start, in the way of everything until accepted, gone for good after.</summary>
[Collection("Singletons")]
public sealed class PrivacyPromptTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void On_the_first_run_reading_opens_the_policy_and_accepting_starts_the_game()
    {
        InterfaceScene ui = scene.BuildInterface();
        scene.Seconds(0.5f);
        Assert.True(ui.PrivacyWindow.ActiveInHierarchy);
        Assert.False(ui.Toolbar.SceneObject.ActiveSelf);

        scene.Tap(Find(ui.PrivacyWindow, "ReadPrivacy"));
        Assert.Equal([Links.Current.PrivacyPolicy], scene.OpenedAddresses);
        // Reading alone is not consent: the window and the unset flag must both survive until the
        // accept tap.
        Assert.False(ui.PrivacyWindow.IsDestroyed);
        Assert.False(scene.Settings.getBool("accepted_privacy"));

        scene.Tap(Find(ui.PrivacyWindow, "AcceptPrivacy"));

        Assert.True(scene.Settings.getBool("accepted_privacy"));
        Assert.True(scene.Settings.getBool("game_started"));
        Assert.True(ui.PrivacyWindow.IsDestroyed);
        Assert.True(ui.Toolbar.SceneObject.ActiveSelf);
    }

    [Theory]
    // the opener fails at once (no such address on this device), or only when its helper gives up later
    [InlineData(true)]
    [InlineData(false)]
    public void A_policy_that_cannot_be_opened_says_so_and_shows_its_address(bool atOnce)
    {
        var opener = new LaterFailingOpener(atOnce);
        Application.UrlOpener = opener;
        InterfaceScene ui = scene.BuildInterface();
        scene.Seconds(0.5f);

        scene.Tap(Find(ui.PrivacyWindow, "ReadPrivacy"));
        // Only the late case has an opening left to fail. When the opener refuses at once, Opening
        // is still null and this line does nothing.
        opener.Opening?.Fail();
        scene.Frames(1);

        Text said = Assert.Single(ui.ErrorCanvas.GetComponentsInChildren<Text>(), text => text.Value.Contains("couldn't open"));
        Assert.EndsWith(Links.Current.PrivacyPolicy, said.Value);
        Assert.True(ui.PrivacyWindow.ActiveInHierarchy);
    }

    /// <summary>An opener with no browser behind it.</summary>
    private sealed class LaterFailingOpener(bool atOnce) : IUrlOpener
    {
        public UrlOpening? Opening { get; private set; }

        /// <summary>
        /// The late case keeps the opening it returns, so the test can fail it after the tap has
        /// been handled.
        /// </summary>
        public UrlOpening Open(string address) => atOnce ? UrlOpening.Refused(address) : Opening = new UrlOpening(address);
    }

    [Fact]
    public void Until_accepted_the_prompt_takes_every_tap_meant_for_the_road()
    {
        InterfaceScene ui = scene.BuildInterface();
        scene.Frames(1);
        var road = new Vector2(375f, 1200f);

        PointerSimulator.Press(road);
        scene.Frames(1);
        Assert.True(EventSystem.Current!.IsPointerOverUI());
        PointerSimulator.Release(road);
        scene.Frames(1);

        scene.Tap(Find(ui.PrivacyWindow, "AcceptPrivacy"));
        // The same point is pressed again, so the changed answer comes from the prompt being gone.
        PointerSimulator.Press(road);
        scene.Frames(1);
        Assert.False(EventSystem.Current!.IsPointerOverUI());
    }

    [Fact]
    public void Once_accepted_the_prompt_is_removed_at_start_and_the_game_is_not_yet_started()
    {
        scene.Settings.setValue("accepted_privacy", true);
        InterfaceScene ui = scene.BuildInterface();

        scene.Frames(1);

        Assert.True(ui.PrivacyWindow.IsDestroyed);
        // The accept tap is what sets game_started, so an acceptance stored earlier removes the
        // window and leaves this false.
        Assert.False(scene.Settings.getBool("game_started"));
        Assert.True(ui.Toolbar.SceneObject.ActiveSelf);
    }

    private static SceneObject Find(SceneObject window, string name) => window.Transform.FindDeep(name)!.SceneObject;
}
