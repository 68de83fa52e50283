/*
 * Checks which taps and drags the interface keeps from the road view and which it lets through.
 * Each test makes its own TouchScene and disposes it at the end, so nothing is set up in a
 * constructor. Whether a tap reached the ground is read from the "click_ground" counter in the
 * run's settings, and whether it reached a vehicle from a CountingClickable.
 */
using System.Collections;
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Game.Player;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Touch;

/// <summary>What the interface takes stays out of the road view; a tap on a roadside building opens the interface's building window.</summary>
[Collection("Singletons")]
public class InterfaceTouchTests
{
    private static readonly Vector3 Spot = new(0f, 0f, -2f);

    [Fact]
    public void While_the_privacy_window_covers_the_screen_taps_do_not_reach_the_road()
    {
        using var scene = new TouchScene(acceptPrivacy: false);
        CountingClickable car = TouchFixture.Clickable("Vehicle", new Vector3(0f, 0.5f, 4f));

        // One tap on the vehicle and one on bare ground, since the two are counted in different
        // places.
        scene.Tap(new Vector3(0f, 0.5f, 4f));
        scene.Tap(Spot);

        Assert.Equal(0, car.Clicks);
        Assert.Equal(0, scene.Run.Settings.getInt("click_ground"));
    }

    [Fact]
    public void A_tap_on_the_toolbar_stays_there_while_one_just_above_it_reaches_the_ground()
    {
        using var scene = new TouchScene();
        Rect bar = ((RectTransform)scene.Interface.Toolbar.Transform).GetScreenRect();
        // Screen y grows upward, so this point is centred across the bar and three quarters of the
        // way up it.
        var onBar = new Vector2(bar.X + bar.Width / 2f, bar.Y + bar.Height * 0.75f);
        Assert.True(bar.Y + bar.Height < Screen.Height * 0.5f, "the toolbar sits at the bottom of the screen");

        scene.TapScreen(onBar);
        Assert.Equal(0, scene.Run.Settings.getInt("click_ground"));

        // A full bar height higher is 1.75 heights above the bar's lower edge, which clears its
        // top by 0.75. The count of 1 comes from this tap alone.
        scene.TapScreen(onBar + new Vector2(0f, bar.Height));
        Assert.Equal(1, scene.Run.Settings.getInt("click_ground"));
    }

    [Fact]
    public void A_drag_along_the_toolbar_leaves_the_camera_where_it_is()
    {
        using var scene = new TouchScene();
        Rect bar = ((RectTransform)scene.Interface.Toolbar.Transform).GetScreenRect();
        float y = bar.Y + bar.Height * 0.75f;
        Vector3 before = scene.Controller.Cameras!.Position;

        // On the open road view a drag to the left would slide the rig toward point B; here it
        // covers 60 % of the screen width, so a leak would show.
        IEnumerator drag = PointerSimulator.Drag(new Vector2(Screen.Width * 0.8f, y), new Vector2(Screen.Width * 0.2f, y), moveFrames: 6);
        while (drag.MoveNext())
        {
            scene.Run.RunFrames(1);
        }

        Assert.Equal(before, scene.Controller.Cameras.Position);
    }

    [Fact]
    public void A_tap_on_a_roadside_building_opens_the_current_worlds_building_window()
    {
        using var scene = new TouchScene();
        World world = WorldFixture.CreateWorld("Meadow");
        WorldFixture.CreateRegistry(world);
        // The window belongs to the world, not to the building, so a tap on any box with the
        // buildings tag can open it.
        world.PopupBuilding = UiKit.Window(scene.Interface.MainCanvas, "Popup_Buildings", "Buildings", new Vector2(600f, 800f)).Root;
        // Half the box's height of 3, so it stands on height 0.
        var station = new Vector3(6f, 1.5f, 0f);
        TouchFixture.Box("Petrol station", station, new Vector3(4f, 3f, 3f), PlayerController.BuildingsTag);
        scene.Run.RunFrames(1);

        scene.Tap(station);

        // The top of the screen stack must be this very window, not merely one like it.
        Assert.Same(world.PopupBuilding, UIManager.Instance!.screens.Peek());
        Assert.True(world.PopupBuilding.ActiveInHierarchy);
        Assert.Equal(0, scene.Run.Settings.getInt("click_ground"));
    }
}
