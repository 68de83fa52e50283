/*
 * Drives the world-selection window through taps and checks it against the registry's current
 * world. The player's level comes from the "player_lvl" setting, which the tests write directly,
 * before the scene is built or while the window is open. Buttons and locks are looked up afresh
 * from the window and matched to worlds by position, in the order the worlds were given to the
 * scene.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Upgrades;

/// <summary>The world-selection window: a button per world, locked until the player reaches the world's level.</summary>
[Collection("Singletons")]
public sealed class WorldSelectionTests : IDisposable
{
    private readonly CultureScope culture = new("en-US");
    private readonly UpgradeScene scene = new();

    public void Dispose()
    {
        scene.Dispose();
        culture.Dispose();
    }

    [Fact]
    public void Each_world_has_its_button_and_a_tap_on_an_open_one_switches_to_it()
    {
        World meadow = UpgradeWorlds.Create("Meadow");
        World peaks = UpgradeWorlds.Create("Peaks", requireLevel: 3);
        World dunes = UpgradeWorlds.Create("Dunes", requireLevel: 8);
        // Level 3 meets Peaks' requirement exactly, so the test covers the boundary, while Dunes
        // at 8 stays locked.
        scene.Run.Settings.setValue("player_lvl", 3);
        scene.Build(0f, meadow, peaks, dunes);

        scene.Tap(scene.Screens.WorldsButton);
        scene.Seconds(0.5f);
        Assert.Equal(["Selected", "Select", "Level 8"], Buttons().Select(button => button.Text.Value));
        // The current world's button cannot be pressed either, so only Peaks is open to a tap.
        Assert.Equal([false, true, false], Buttons().Select(button => button.button.Interactable));

        scene.Tap(Buttons()[1].button);

        Assert.Same(peaks, scene.Registry.ActualWorld);
        Assert.Equal(["Select", "Selected", "Level 8"], Buttons().Select(button => button.Text.Value));
    }

    [Fact]
    public void A_locked_world_looks_locked_says_why_when_tapped_and_opens_at_its_level()
    {
        World meadow = UpgradeWorlds.Create("Meadow");
        World dunes = UpgradeWorlds.Create("Dunes", requireLevel: 8);
        scene.Build(0f, meadow, dunes);
        scene.Tap(scene.Screens.WorldsButton);
        scene.Seconds(0.5f);
        WorldLock locked = Locks()[1];
        Assert.Equal([false, true], Locks().Select(l => l.Padlock.ActiveInHierarchy));
        Assert.Equal(UiKit.Theme.Palette.Off, locked.Face.Color);

        scene.Tap(locked.Catcher);

        Assert.Same(meadow, scene.Registry.ActualWorld);
        Text said = Assert.Single(scene.Ui.ErrorCanvas.GetComponentsInChildren<Text>());
        Assert.Equal("Reach level 8 to open Dunes!", said.Value);

        // The level rises while the window is open, and a single frame must be enough for the lock
        // to clear without reopening it.
        scene.Run.Settings.setValue("player_lvl", 8);
        scene.Frames(1);
        Assert.False(locked.Padlock.ActiveInHierarchy);
        Assert.False(locked.Catcher.SceneObject.ActiveInHierarchy);
        Assert.Equal(UiKit.Theme.Palette.Primary, locked.Face.Color);
        scene.Tap(Buttons()[1].button);
        Assert.Same(dunes, scene.Registry.ActualWorld);
    }

    /// <summary>
    /// Inactive objects are included so that a hidden one does not shift the positions the tests
    /// index by.
    /// </summary>
    private WorldLock[] Locks() => [.. scene.Screens.Worlds.Root.GetComponentsInChildren<WorldLock>(includeInactive: true)];

    private ChangeWorld[] Buttons() => [.. scene.Screens.Worlds.Root.GetComponentsInChildren<ChangeWorld>(includeInactive: true)];
}
