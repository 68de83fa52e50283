/*
 * Taps the main scene as InitScript and MainSceneBuilder set it up, rather than one pieced
 * together from fixtures. The constructor runs the init script, accepts the privacy terms, builds
 * the scene and lets two frames pass. The tests then check the camera, the ground under the
 * starting view and the boost that a ground tap gives the traffic.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Game.Player;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Road.Vehicles;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Touch;

/// <summary>The road view in the main scene as the game builds it: one camera in the rig, looking at the ground, taking taps.</summary>
[Collection("Singletons")]
public sealed class MainSceneTouchTests : IDisposable
{
    private readonly SceneRun run = new(loadDefaults: false);

    public MainSceneTouchTests()
    {
        InitScript.Run();
        // Accepted before the scene is built; otherwise the privacy window would cover the screen
        // and keep the taps from the road.
        run.Settings.setValue("accepted_privacy", true);
        MainSceneBuilder.Build();
        run.RunFrames(2);
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_one_camera_rides_in_the_rig_at_the_zoom_of_the_current_road_level()
    {
        Camera camera = Assert.Single(Camera.AllCameras);
        World world = WorldManagement.Instance!.ActualWorld;

        Assert.Same(camera, Camera.Main);
        Assert.True(camera.Transform.IsChildOf(PlayerController.Instance!.Cameras!));
        Assert.Equal(world.GetLevelPair(world.Upgrade_Road).FOV, camera.FieldOfView);
    }

    [Theory]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5f, 0.98f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.95f, 0.5f)]
    public void A_tap_anywhere_on_the_starting_view_lands_on_the_ground_and_boosts_the_road(float across, float up)
    {
        // The points run up the middle of the screen and out to both sides. The lowest, at 0.2,
        // still has to clear the toolbar, which would keep the tap.
        var point = new Vector2(Screen.Width * across, Screen.Height * up);
        Ray ray = Camera.Main!.ScreenPointToRay(point);
        // Checked before the tap, so that a gap in the ground is told apart from a tap that was
        // not handled.
        Assert.True(Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, Layers.Mask("Clickable")), "the view shows the ground there");
        Assert.Equal(PlayerController.GroundTag, hit.Collider.SceneObject.Tag);

        PointerSimulator.Tap(point);
        run.RunFrames(2);

        Assert.Equal(1, run.Settings.getInt("click_ground"));
        // The boost is stamped in one of the frames just run and the clock may have moved on
        // since, hence the 100 ms of tolerance.
        Assert.Equal(TimestampFrame.TimestampMili, run.Settings.getLong("road_boost"), 100d);
    }

    [Fact]
    public void A_ground_tap_boosts_the_traffic_for_one_and_a_half_seconds()
    {
        run.RunSeconds(1f);
        Vehicle[] traffic = SceneObject.FindObjectsOfType<Vehicle>().ToArray();
        // Assert.All passes on an empty list, so without this check the test could succeed with no
        // traffic at all.
        Assert.NotEmpty(traffic);

        PointerSimulator.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f));
        run.RunFrames(2);
        Assert.All(traffic, vehicle => Assert.True(vehicle.road_boosted));

        // Just over the 1.5 s of the boost. Vehicles may be destroyed meanwhile, and those are
        // left out of the check.
        run.RunSeconds(1.6f);
        Assert.All(traffic.Where(vehicle => !vehicle.IsDestroyed), vehicle => Assert.False(vehicle.road_boosted));
    }
}
