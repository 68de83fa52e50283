using Tarvosk.Engine;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Upgrades;

/// <summary>The world-selection window: a button per world, locked until the player reaches the world's level.</summary>
[Collection("Singletons")]
public class WorldSelectionTests : IDisposable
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
        scene.Run.Settings.setValue("player_lvl", 3);
        scene.Build(0f, meadow, peaks, dunes);

        scene.Tap(scene.Screens.WorldsButton);
        scene.Seconds(0.5f);
        Assert.Equal(["Selected", "Select", "Level 8"], Buttons().Select(button => button.Text.Value));
        Assert.Equal([false, true, false], Buttons().Select(button => button.button.Interactable));

        scene.Tap(Buttons()[1].button);

        Assert.Same(peaks, scene.Registry.ActualWorld);
        Assert.Equal(["Select", "Selected", "Level 8"], Buttons().Select(button => button.Text.Value));
    }

    private ChangeWorld[] Buttons() => [.. scene.Screens.Worlds.Root.GetComponentsInChildren<ChangeWorld>(includeInactive: true)];
}
