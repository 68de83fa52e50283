/*
 * Checks how the gate sign holds a vehicle, times its stop and lets it go, on a straight road
 * whose sign 1 is a gate at z = 20. xUnit builds a new instance for each test, so the constructor
 * gives every test its own RoadRun and level, and Dispose ends that run. The "Singletons"
 * collection keeps these tests from running in parallel with other classes in it. The usual path
 * is ArriveAtGate to bring a vehicle to a halt, then a tap or a settings write, then SecondsUntil
 * to measure the release in whole frames.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Road.Vehicles;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Road;

[Collection("Singletons")]
public sealed class TollGateTests : IDisposable
{
    private readonly RoadRun run = new();

    public TollGateTests() => run.WithWorld(TestLayouts.WithGate());

    public void Dispose() => run.Dispose();

    private Sign_GATE Gate => (Sign_GATE)run.Road(0).GetSign(1);

    /// <summary>
    /// Released vehicles are counted in the settings, so the tests read the count there and not
    /// from the gate.
    /// </summary>
    private int GateCars => run.Settings.getInt("gate_cars");

    [Fact]
    public void With_no_gate_upgrade_a_vehicle_waits_four_seconds_while_the_fill_runs_down()
    {
        Vehicle vehicle = ArriveAtGate();
        Assert.True(run.Settings.getBool("gate_reached"));
        Assert.Equal(4f, Gate._stopTime);

        run.RunSeconds(2f);
        // Half of the four seconds is gone, so half the fill is left; comparing to one decimal
        // absorbs a frame of drift.
        Assert.Equal(0.5f, Gate.image!.FillAmount, 1);
        Assert.True(vehicle.waitForSign);

        // Gate time is summed frame by frame, so the release comes in the frame that reaches four seconds or the next.
        float waited = 2f + SecondsUntil(() => !vehicle.waitForSign);
        Assert.InRange(waited, 4f - RoadRun.Frame, 4f + 1.5f * RoadRun.Frame);
        Assert.Equal(1, GateCars);
        Assert.Equal(1f, Gate.image!.FillAmount);
        Assert.False(Gate.IsAnyCar());
    }

    /// <summary>The world takes 0.3 s off the stop per gate level.</summary>
    [Theory]
    [InlineData(1, 3.7f)]
    [InlineData(5, 2.5f)]
    public void The_gate_upgrade_shortens_the_wait(int gateLevel, float wait)
    {
        // Set before the vehicle arrives, because the stop time is already in place on arrival.
        // Level 5 gives 4 - 5 * 0.3 = 2.5 s.
        run.World.Upgrade_Gate = gateLevel;

        Vehicle vehicle = ArriveAtGate();
        float waited = SecondsUntil(() => !vehicle.waitForSign);

        Assert.InRange(waited, wait - RoadRun.Frame, wait + 1.5f * RoadRun.Frame);
    }

    [Fact]
    public void Three_taps_make_the_rest_of_the_stop_run_one_point_two_cubed_as_fast()
    {
        Vehicle vehicle = ArriveAtGate();

        Gate.Click();
        Gate.Click();
        Gate.Click();

        Assert.Equal(1.2f * 1.2f * 1.2f, Gate.multiplier, 5);
        float waited = SecondsUntil(() => !vehicle.waitForSign);
        // 1.2 cubed is 1.728, so the full four seconds pass in about 2.31 s. The multiplier must
        // then be back at 1, or the next vehicle would inherit the taps.
        Assert.InRange(waited, 4f / 1.728f - RoadRun.Frame, 4f / 1.728f + 2 * RoadRun.Frame);
        Assert.Equal(1f, Gate.multiplier);
    }

    [Fact]
    public void A_tap_with_no_vehicle_waiting_speeds_nothing_up()
    {
        run.RunFrames(1);

        Gate.Click();

        Assert.Equal(1f, Gate.multiplier);
    }

    [Fact]
    public void The_barrier_lifts_once_per_stop_a_fifth_of_a_second_of_gate_time_before_the_release()
    {
        Vehicle vehicle = ArriveAtGate();
        Animator barrier = Gate.animator!;
        Assert.NotEqual(Sign_GATE.BarrierState, barrier.GetCurrentState().Name);

        float lifted = SecondsUntil(() => barrier.GetCurrentState().Name == Sign_GATE.BarrierState);
        // Counting starts again at the lift, so released - lifted is just the time between the two
        // events.
        float released = lifted + SecondsUntil(() => !vehicle.waitForSign);

        Assert.InRange(released - lifted, 0.2f - RoadRun.Frame, 0.2f + RoadRun.Frame);
        // A barrier started again at the release would stand near 0 here; a position past 0.05
        // shows that the one lift is still playing.
        Assert.InRange(barrier.GetCurrentState().NormalizedTime, 0.05f, 0.2f);
        Assert.True(barrier.GetCurrentState().NormalizedTime > 0f);
    }

    [Fact]
    public void During_the_turbo_vehicles_pass_without_stopping_and_are_counted()
    {
        run.Settings.setValue("button_boost", TimestampFrame.TimestampSecond + 30);
        Vehicle vehicle = run.Spawn();
        bool everWaited = false;

        Assert.True(run.RunUntil(() =>
        {
            // Sampled after each frame, since a short wait that had ended before the sign was
            // passed would not show in the final state.
            everWaited |= vehicle.waitForSign;
            return vehicle.actualSign >= 1;
        }, 10f));
        run.RunFrames(2);

        Assert.False(everWaited || vehicle.waitForSign);
        Assert.Equal(1, GateCars);
        Assert.True(run.Settings.getBool("gate_reached"));
        Assert.Equal(Sign_GATE.BarrierState, Gate.animator!.GetCurrentState().Name);
        Assert.False(Gate.IsAnyCar());
    }

    [Fact]
    public void Starting_the_turbo_lets_a_waiting_vehicle_go_at_once()
    {
        Vehicle vehicle = ArriveAtGate();

        // No frame runs between this write and the checks, so the release, the count and the
        // barrier must all happen inside setValue.
        run.Settings.setValue("button_boost", TimestampFrame.TimestampSecond + 30);

        Assert.False(vehicle.waitForSign);
        Assert.False(Gate.IsAnyCar());
        Assert.Equal(1, GateCars);
        Assert.Equal(Sign_GATE.BarrierState, Gate.animator!.GetCurrentState().Name);
    }

    [Fact]
    public void A_turbo_that_ends_within_the_second_lets_nobody_go()
    {
        Vehicle vehicle = ArriveAtGate();

        // An end equal to the current second leaves no turbo time, so the write must not be taken
        // for a start.
        run.Settings.setValue("button_boost", TimestampFrame.TimestampSecond);

        Assert.True(vehicle.waitForSign);
        Assert.Equal(0, GateCars);
    }

    [Fact]
    public void A_second_vehicle_at_the_gate_lets_the_first_go_instead_of_stranding_it()
    {
        Vehicle first = ArriveAtGate();
        Vehicle second = run.Spawn();

        // The gate keeps one vehicle at a time. Arrive is called directly to put a second one
        // there while the first still waits; the count of 1 is the first being released, not the
        // second arriving.
        Gate.Arrive(second);

        Assert.False(first.waitForSign);
        Assert.Same(second, Gate.vehicle);
        Assert.Equal(1, GateCars);
    }

    [Fact]
    public void A_gate_removed_with_its_level_no_longer_answers_the_turbo()
    {
        ArriveAtGate();
        run.World.RemoveLevels();
        run.RunFrames(1);

        // The vehicle was still waiting when the level went, so a gate that still listened to the
        // setting would count it and give 1.
        run.Settings.setValue("button_boost", TimestampFrame.TimestampSecond + 30);

        Assert.Equal(0, GateCars);
    }

    [Fact]
    public void The_timer_fades_in_for_a_stop_and_out_after_it()
    {
        Vehicle vehicle = ArriveAtGate();
        Assert.All(Gate.ToFade, image => Assert.True(image.Color.W < 1f));

        // Nine frames are enough for the fade to finish in either direction, so the alpha is
        // compared with exactly 1 here and exactly 0 after the release.
        run.RunSeconds(0.3f);
        Assert.All(Gate.ToFade, image => Assert.Equal(1f, image.Color.W));

        SecondsUntil(() => !vehicle.waitForSign);
        run.RunSeconds(0.3f);
        Assert.All(Gate.ToFade, image => Assert.Equal(0f, image.Color.W));
    }

    [Fact]
    public void Only_the_current_world_shows_its_gate_timer()
    {
        run.RunFrames(1);
        var elsewhere = new SceneObject("Elsewhere").AddComponent<World>();

        // The handler is called directly with a world that does not own the gate; a bare scene
        // object with a World component is enough for that.
        Gate.Instance_OnChangeWorld(elsewhere);
        Assert.All(Gate.ToFade, image => Assert.False(image.SceneObject.ActiveSelf));

        Gate.Instance_OnChangeWorld(run.World);
        Assert.All(Gate.ToFade, image => Assert.True(image.SceneObject.ActiveSelf));
    }

    [Fact]
    public void A_tap_on_the_booth_reaches_the_gate()
    {
        ArriveAtGate();

        // Goes through the click helper on the booth's collider object instead of calling
        // Gate.Click. A vehicle has to be waiting, because a tap at an empty gate leaves the
        // multiplier at 1.
        Gate.info_collider!.SceneObject.GetComponent<ClickHelper>()!.Click();

        Assert.Equal(1.2f, Gate.multiplier, 5);
    }

    /// <summary>
    /// Returns right after the frame in which the vehicle starts to wait, so the whole stop still
    /// lies ahead. Fails if that takes more than ten seconds.
    /// </summary>
    private Vehicle ArriveAtGate()
    {
        Vehicle vehicle = run.Spawn();
        Assert.True(run.RunUntil(() => vehicle.waitForSign, 10f));
        return vehicle;
    }

    /// <summary>
    /// Runs whole frames until the condition holds and returns their total time, or 0 if it holds
    /// already. The result is a multiple of the frame time, which is why callers compare it with a
    /// range. Gives up and fails after 600 frames.
    /// </summary>
    private float SecondsUntil(Func<bool> condition)
    {
        int frames = 0;
        while (!condition() && frames < 600)
        {
            run.RunFrames(1);
            frames++;
        }
        Assert.True(condition());
        return frames * RoadRun.Frame;
    }
}
