/*
 * Buys road levels or changes worlds, then steps the clock to check which level object stands,
 * which dust sweeps play and where the camera's field of view is. A purchase starts the sweeps at
 * once but replaces the level object only after a delay, so several tests act inside that gap.
 * Road levels count from 0, so level 1 is the object whose name ends in _2. The frame counts rest
 * on a step of one thirtieth of a second.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Upgrades;

/// <summary>The road panel: the level swap under the dust, the camera's zoom, and worlds that change meanwhile.</summary>
[Collection("Singletons")]
public sealed class RoadUpgradeTests : IDisposable
{
    private readonly CultureScope culture = new("en-US");
    private readonly UpgradeScene scene = new();

    public void Dispose()
    {
        scene.Dispose();
        culture.Dispose();
    }

    private UpgradePanel RoadPanel => scene.Panels[UpgradeKind.Road];

    [Fact]
    public void A_purchase_plays_the_new_levels_sweeps_at_once_and_swaps_the_level_under_them()
    {
        // The sweeps are given to the second level because a purchase plays those of the level
        // being bought, not of the one standing.
        World meadow = Meadow(secondLevelSweeps: ["Vertical", "NE"]);
        scene.Build(10000f, meadow);
        scene.OpenUpgrades();
        SceneObject oldLevel = meadow.GetActualLevelObject()!;

        scene.Tap(RoadPanel.Build);

        UpgradeRoad road = scene.Screens.Road;
        Assert.True(road.particleVertical!.IsPlaying);
        Assert.True(road.particleNE!.IsPlaying);
        Assert.All(new[] { road.particleHorizontal, road.particleHorizontal2, road.particleNW, road.particleSE, road.particleSW }, sweep => Assert.False(sweep!.IsPlaying));
        Assert.Same(oldLevel, meadow.GetActualLevelObject());

        // The swap waits 0.69 s.
        scene.Seconds(0.65f);
        Assert.False(oldLevel.IsDestroyed);
        // Together the two waits straddle the delay: the old level outlives the first and is gone
        // after the second.
        scene.Seconds(0.1f);

        Assert.True(oldLevel.IsDestroyed);
        Assert.Equal("Meadow_2", meadow.GetActualLevelObject()!.Name);
        Assert.True(meadow.IsBuildedCorrectLevel());
        Assert.NotNull(meadow.GetActualLevel());
    }

    [Fact]
    public void After_a_purchase_the_camera_zooms_to_the_new_view_at_10_degrees_a_second_without_passing_it()
    {
        scene.Build(10000f, Meadow());
        scene.OpenUpgrades();
        Assert.Equal(30f, scene.Camera.FieldOfView);

        scene.Tap(RoadPanel.Build);
        // The tap runs frames of its own in which the zoom may already move, so the speed is
        // measured from here and not from 30.
        float afterTap = scene.Camera.FieldOfView;
        scene.Frames(6);

        // Six frames are 0.2 s, which at 10 degrees a second adds 2.
        Assert.Equal(afterTap + 2f, scene.Camera.FieldOfView, 3);
        scene.Seconds(1f);
        // At most 2 degrees were left, so a full second would run well past 34 if the zoom did not
        // stop at its target.
        Assert.Equal(34f, scene.Camera.FieldOfView);
    }

    /// <summary>The swap runs on the world, so closing the window right after the purchase cannot strand the old level.</summary>
    [Fact]
    public void Closing_the_window_before_the_swap_still_brings_the_new_level()
    {
        World meadow = Meadow();
        scene.Build(10000f, meadow);
        scene.OpenUpgrades();

        scene.Tap(RoadPanel.Build);
        // This tap falls inside the delay, so the window is already closed when the swap comes
        // due.
        scene.Tap(scene.Screens.Upgrades.Parts.CloseButton!);
        Assert.False(scene.Screens.Upgrades.Parts.Root.ActiveSelf);
        scene.Seconds(1f);

        Assert.True(meadow.IsBuildedCorrectLevel());
        Assert.Equal("Meadow_2", meadow.GetActualLevelObject()!.Name);
    }

    /// <summary>The bought level belongs to the world it was bought in, even when another world is current by the time it shows.</summary>
    [Fact]
    public void A_world_change_during_the_swap_leaves_each_world_with_its_own_level()
    {
        World meadow = Meadow();
        World peaks = UpgradeWorlds.Create("Peaks");
        scene.Build(10000f, meadow, peaks);
        scene.OpenUpgrades();

        scene.Tap(RoadPanel.Build);
        // Changes the current world while Meadow's swap is still pending; a swap that looked up
        // the current world when it ran would hit Peaks.
        scene.Registry.SetWorld(peaks);
        scene.Seconds(1f);

        Assert.Equal(("Meadow_2", true), (meadow.GetActualLevelObject()!.Name, meadow.IsBuildedCorrectLevel()));
        Assert.Equal(("Peaks_1", true), (peaks.GetActualLevelObject()!.Name, peaks.IsBuildedCorrectLevel()));
        // Leaving out the floor and destroyed objects, exactly one child may remain, so a stray
        // Meadow level or a second Peaks level fails here.
        Assert.Equal("Peaks_1", Assert.Single(peaks.Transform.Children, child => child.SceneObject != peaks.FloorObject && !child.SceneObject.IsDestroyed).SceneObject.Name);
    }

    [Fact]
    public void Switching_to_a_world_closed_at_start_builds_its_level_and_zooms_from_the_wide_view_at_double_speed()
    {
        World meadow = Meadow();
        World peaks = UpgradeWorlds.Create("Peaks", requireLevel: 5);
        // Peaks needs player level 5, so Build leaves it without a level object even though its
        // road level is already 1.
        scene.Build(10000f, [meadow, peaks], () => peaks.SetUpgradeRoad(1));
        Assert.Null(peaks.GetActualLevelObject());
        scene.Run.Settings.setValue("player_lvl", 5);

        scene.Registry.SetWorld(peaks);

        Assert.Equal("Peaks_2", peaks.GetActualLevelObject()!.Name);
        Assert.Equal(("lvl.2", "6K"), (RoadPanel.Value.Value, RoadPanel.Cost.Value));
        Assert.Equal(25f, scene.Camera.FieldOfView);
        scene.Frames(9);
        // Nine frames are 0.3 s, and at 20 degrees a second the view goes from 25 to 31.
        Assert.Equal(31f, scene.Camera.FieldOfView, 3);
        scene.Seconds(1f);
        Assert.Equal(34f, scene.Camera.FieldOfView);
        // The double speed lasts only for this zoom; the flag is down again once 34 is reached.
        Assert.False(scene.Screens.Road.fastfov);
    }

    /// <summary>
    /// Three levels leave one more to buy after the first purchase; without an argument the second
    /// level gets no sweeps named here.
    /// </summary>
    private static World Meadow(string[]? secondLevelSweeps = null) => UpgradeWorlds.Create("Meadow", 0,
        UpgradeWorlds.Level("Meadow_1"),
        UpgradeWorlds.Level("Meadow_2", sweeps: secondLevelSweeps),
        UpgradeWorlds.Level("Meadow_3"));
}
