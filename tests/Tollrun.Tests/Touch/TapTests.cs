/*
 * Sends taps through the main camera and checks what they reach: clickables under the finger, the
 * ground or a building. The constructor builds the controller, the ground and a frame clock, and
 * runs one frame. TouchFixture turns world positions into screen points and places boxes behind
 * one another on the camera's line of sight. Results are read from the click counters, the
 * "road_boost" and "click_ground" settings and the run's logged errors.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Game.Player;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Touch;

/// <summary>Taps on the road view, made at screen points through the main camera, as a player's finger makes them.</summary>
[Collection("Singletons")]
public sealed class TapTests : IDisposable
{
    private readonly SceneRun run = new();

    public TapTests()
    {
        TouchFixture.BuildController();
        TouchFixture.Ground();
        // The road boost is stamped with this clock's time, which the tests compare against.
        new SceneObject("FrameClock").AddComponent<TimestampFrame>();
        run.RunFrames(1);
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void One_tap_reaches_every_clickable_under_the_finger_but_never_the_ground()
    {
        var vehicle = new Vector3(-1.6f, 0.75f, 4f);
        CountingClickable car = TouchFixture.Clickable("Vehicle", vehicle);
        // Placed along the line of sight, so one screen point covers both boxes. The third box
        // stands well to the side and must stay at 0.
        CountingClickable booth = TouchFixture.Clickable("Booth", TouchFixture.Behind(vehicle, 3f), new Vector3(2f));
        CountingClickable aside = TouchFixture.Clickable("Elsewhere", new Vector3(6f, 0.5f, 4f));

        Tap(vehicle);

        Assert.Equal((1, 1, 0), (car.Clicks, booth.Clicks, aside.Clicks));
        // Still 0, the value of a boost that was not started: hitting a clickable keeps the tap
        // from the ground below it.
        Assert.Equal(0L, run.Settings.getLong("road_boost"));
        Assert.Equal(0, run.Settings.getInt("click_ground"));
    }

    [Fact]
    public void A_ground_tap_marks_the_spot_above_it_and_starts_the_road_boost_at_the_frame_clock()
    {
        var spot = new Vector3(3f, 0f, -5f);
        PointerSimulator.Tap(TouchFixture.ScreenPointOf(spot));
        // Read after the tap is made but before the frame that handles it, because the boost must
        // carry the clock's value from this moment.
        long frameNow = TimestampFrame.TimestampMili;
        run.RunFrames(1);

        SceneObject mark = Assert.Single(Runtime.Current.LiveObjects(), o => o.GetComponent<TapBurst>() is not null);
        Assert.Equal(3f, mark.Transform.Position.X, 2);
        // The mark floats 2 units above the ground. X and Z are compared less strictly, as they
        // went through a screen point and back.
        Assert.Equal(2f, mark.Transform.Position.Y, 4);
        Assert.Equal(-5f, mark.Transform.Position.Z, 2);
        Assert.Equal(frameNow, run.Settings.getLong("road_boost"));
        Assert.Equal(1, run.Settings.getInt("click_ground"));

        run.RunSeconds(1f);
        Assert.DoesNotContain(Runtime.Current.LiveObjects(), o => o.GetComponent<TapBurst>() is not null);
    }

    [Fact]
    public void Every_ground_tap_counts_and_restarts_the_road_boost()
    {
        var spot = new Vector3(-4f, 0f, 2f);
        Tap(spot);
        run.RunSeconds(1f);
        // A second after the first tap, so a boost that kept its first start time would not match.
        long secondTap = TimestampFrame.TimestampMili;

        Tap(spot);

        Assert.Equal(2, run.Settings.getInt("click_ground"));
        Assert.Equal(secondTap, run.Settings.getLong("road_boost"));
    }

    /// <summary>
    /// Frames of 0.04 s run two physics steps of 0.02 s; with a physics step of a whole second, frames run
    /// none for a while. Either way a tap counts exactly once.
    /// </summary>
    [Theory]
    [InlineData(0.04f, 0.02f)]
    [InlineData(1f / 30, 0.02f)]
    [InlineData(1f / 30, 1f)]
    public void A_tap_counts_once_whatever_the_physics_steps_of_its_frame(float frameSeconds, float physicsStep)
    {
        var at = new Vector3(0f, 0.5f, 0f);
        CountingClickable car = TouchFixture.Clickable("Vehicle", at);
        // With a step of 1 s, the six frames below cover only 0.2 s, so a tap that waited for a
        // physics step could be missed. With 0.04 s frames, two steps per frame could count it
        // twice.
        Time.FixedDeltaTime = physicsStep;

        PointerSimulator.Tap(TouchFixture.ScreenPointOf(at));
        new HeadlessHost().Frames(6, frameSeconds);

        Assert.Equal(1, car.Clicks);
    }

    [Fact]
    public void Holding_the_finger_down_taps_once()
    {
        var at = new Vector3(0f, 0.5f, 0f);
        CountingClickable car = TouchFixture.Clickable("Vehicle", at);

        PointerSimulator.Press(TouchFixture.ScreenPointOf(at));
        // Ten frames with the finger down must not repeat the tap, and the release afterwards must
        // not add another.
        run.RunFrames(10);
        PointerSimulator.Release(TouchFixture.ScreenPointOf(at));
        run.RunFrames(2);

        Assert.Equal(1, car.Clicks);
    }

    [Fact]
    public void A_clickable_without_a_helper_is_reported_and_the_rest_of_the_tap_still_happens()
    {
        var front = new Vector3(0f, 0.75f, 0f);
        // A bare box on the clickable layer, without the ClickHelper that TouchFixture.Clickable
        // would add.
        TouchFixture.Box("Broken", front, Vector3.One);
        CountingClickable booth = TouchFixture.Clickable("Booth", TouchFixture.Behind(front, 3f), new Vector3(2f));

        Tap(front);

        Assert.Equal(1, booth.Clicks);
        // The error has to name both the object and the missing component, so that the faulty box
        // can be found.
        Assert.Contains(run.Errors, error => error.Contains("Broken") && error.Contains("ClickHelper"));
    }

    [Fact]
    public void A_building_behind_a_vehicle_stays_out_of_the_vehicles_tap()
    {
        var vehicle = new Vector3(0f, 0.75f, 0f);
        CountingClickable car = TouchFixture.Clickable("Vehicle", vehicle);
        TouchFixture.Box("Petrol station", TouchFixture.Behind(vehicle, 4f), new Vector3(3f), PlayerController.BuildingsTag);

        Tap(vehicle);

        Assert.Equal(1, car.Clicks);
        // The building has no ClickHelper either, so an empty error list shows that it was not
        // treated as a broken clickable.
        Assert.Empty(run.Errors);
    }

    private void Tap(Vector3 world)
    {
        // The simulator only makes the input; the frames run after it let the controller act on
        // it.
        PointerSimulator.Tap(TouchFixture.ScreenPointOf(world));
        run.RunFrames(2);
    }
}
