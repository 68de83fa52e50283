/*
 * Checks how far a vehicle moves per frame and where it heads: acceleration after stops, speed
 * boosts, curves, the end of the road and wheel steering. Each test builds a level, spawns a
 * vehicle and brings it into the state in question, then compares the distance returned by Step
 * with RoadRun's FullStep, one frame at full speed. Boosts are switched on through the settings or
 * a click and take effect in the next frame that runs. A frame is a thirtieth of a second, so 30
 * frames make the one-second boost and 60 the two-second acceleration.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Road.Vehicles;

namespace Tollrun.Tests.Road;

[Collection("Singletons")]
public sealed class VehicleDrivingTests : IDisposable
{
    private readonly RoadRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_fresh_vehicle_drives_at_full_speed_from_its_first_frame()
    {
        run.WithWorld(TestLayouts.Plain());
        Vehicle vehicle = run.Spawn();

        // No frame runs before this one, so it shows that a new vehicle skips the acceleration
        // that follows a stop.
        float moved = Step(vehicle);

        Assert.Equal(run.FullStep, moved, 4);
    }

    [Fact]
    public void After_a_stop_at_the_gate_a_vehicle_sets_off_at_half_speed_and_is_at_full_speed_two_seconds_later()
    {
        run.WithWorld(TestLayouts.WithGate());
        Vehicle vehicle = run.Spawn();
        Assert.True(run.RunUntil(() => vehicle.waitForSign, 10f));

        float moved = 0f;
        // Leaves the step of the releasing frame in moved. Speed climbs from half to full in two
        // seconds, a quarter per second, so that frame runs at 0.5 + 1/120, about 0.508 of full
        // speed.
        while (vehicle.waitForSign)
        {
            moved = Step(vehicle);
        }

        // The frame that lets it go already counts one frame of acceleration.
        Assert.Equal(run.FullStep * (0.5f + RoadRun.Frame / 4f), moved, 4);
        // Sixty more frames would carry the climb slightly past 1, so the next step also shows
        // that it is capped at full speed.
        run.RunFrames(60);
        Assert.Equal(run.FullStep, Step(vehicle), 4);
    }

    [Fact]
    public void Leaving_a_stop_sign_restarts_the_acceleration_at_the_next_sign()
    {
        run.WithWorld(TestLayouts.Straight(
            TestLayouts.Sign(Movement.START, 0f),
            TestLayouts.Stop(10f, 0f, new Vector3(50f, 1f, 50f), Vector3.One),
            TestLayouts.Sign(Movement.RIDE, 20f),
            TestLayouts.Sign(Movement.END, 100f)));
        Vehicle vehicle = run.Spawn();

        // Sign 2 is the waypoint after the stop sign, whose zone lies far off the road. A timer
        // restarted at the stop itself would have run for the ten units between them and be well
        // over 0.1 s.
        Assert.True(run.RunUntil(() => vehicle.actualSign == 2, 10f));

        Assert.True(vehicle._Time < 0.1f, $"acceleration timer {vehicle._Time}");
    }

    [Fact]
    public void A_vehicle_held_by_the_one_ahead_stands_still_and_sets_off_at_three_quarters_of_its_speed()
    {
        run.WithWorld(TestLayouts.WithGate(gateAt: 12f));
        // Both gate values are set before the first vehicle arrives, so that they apply to its
        // stop, which must last until the second has caught up.
        run.World.GateValue = -1f;
        run.World.Upgrade_Gate = 4;
        Vehicle ahead = run.Spawn();
        Assert.True(run.RunUntil(() => ahead.waitForSign, 10f));
        Vehicle behind = run.Spawn();
        // A non-empty colliders list is the sign that the vehicle is being held by another one.
        Assert.True(run.RunUntil(() => behind.colliders.Count > 0, 10f));

        Vector3 held = behind.Transform.LocalPosition;
        run.RunFrames(5);
        Assert.Equal(held, behind.Transform.LocalPosition);
        // The timer is pinned at half its span while the vehicle is held. Speed runs from 0.5 to 1
        // over that span, so it sets off at 0.5 + 0.5 * 0.5 = 0.75.
        Assert.Equal(behind.TimeToFullSpeed * 0.5f, behind._Time);
        Assert.Equal("Collider by equals roads", behind.SceneObject.Name);

        float moved = 0f;
        // Stops at the first frame with any movement. If the vehicle stays held for all 360
        // frames, 12 seconds, moved is still 0 and the check below fails.
        for (int frame = 0; frame < 360 && moved == 0f; frame++)
        {
            moved = Step(behind);
        }
        Assert.Equal(run.FullStep * (0.75f + RoadRun.Frame / 4f), moved, 4);
    }

    [Fact]
    public void A_tap_doubles_the_speed_for_exactly_one_second_with_its_trail_and_taps_meanwhile_change_nothing()
    {
        run.WithWorld(TestLayouts.Plain());
        Vehicle vehicle = run.Spawn();
        run.RunFrames(2);

        vehicle.Click();
        var steps = new List<float>();
        for (int frame = 1; frame <= 31; frame++)
        {
            if (frame == 10)
            {
                // Nine frames into the boost. If this tap restarted or stacked it, frame 30 would
                // still be fast or the steps would be more than doubled.
                vehicle.Click();
                Assert.True(vehicle.Trail!.ActiveSelf);
            }
            steps.Add(Step(vehicle));
        }

        // Frames 1 to 29 run boosted; the thirtieth completes the second and runs plain again.
        Assert.All(steps.Take(29), step => Assert.Equal(2f * run.FullStep, step, 4));
        // Covers frames 30 and 31, the first two after the boost.
        Assert.All(steps.Skip(29), step => Assert.Equal(run.FullStep, step, 4));
        Assert.False(vehicle.boosted);
        Assert.False(vehicle.Trail!.ActiveSelf);
    }

    [Theory]
    [InlineData(0L, true)]
    [InlineData(1500L, true)]
    [InlineData(1501L, false)]
    public void A_ground_tap_speeds_vehicles_up_by_half_for_fifteen_hundred_milliseconds_inclusive(long sinceTap, bool boosted)
    {
        run.WithWorld(TestLayouts.Plain());
        Vehicle vehicle = run.Spawn();
        run.RunFrames(2);

        // This setting holds the moment of the tap, unlike the turbo settings, which hold their
        // end. The vehicle works from the tap's age in milliseconds: 1500 still gives 1.5 times
        // the speed, 1501 does not.
        run.Settings.setValue("road_boost", TimestampFrame.TimestampMili - sinceTap);
        float moved = Step(vehicle);

        Assert.Equal(boosted, vehicle.road_boosted);
        Assert.Equal(boosted, vehicle.Trail2!.ActiveSelf);
        Assert.Equal(run.FullStep * (boosted ? 1.5f : 1f), moved, 4);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(30, true)]
    [InlineData(0, false)]
    [InlineData(-5, false)]
    public void The_turbo_doubles_the_speed_while_its_end_is_at_least_a_second_ahead(int secondsAhead, bool active)
    {
        run.WithWorld(TestLayouts.Plain());
        Vehicle vehicle = run.Spawn();
        run.RunFrames(2);

        // The value is the second in which the turbo ends. With an end one second ahead it is
        // active; with an end equal to the current second it is already over.
        run.Settings.setValue("button_boost", TimestampFrame.TimestampSecond + secondsAhead);
        float moved = Step(vehicle);

        Assert.Equal(active, vehicle.button_boosted);
        Assert.Equal(active, vehicle.Trail3!.ActiveSelf);
        Assert.Equal(run.FullStep * (active ? 2f : 1f), moved, 4);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_gold_turbo_gives_the_gold_look_and_its_trail_but_no_speed(int secondsAhead, bool active)
    {
        run.WithWorld(TestLayouts.Plain());
        Vehicle vehicle = run.Spawn();
        run.RunFrames(2);

        run.Settings.setValue("button_boostgold", TimestampFrame.TimestampSecond + secondsAhead);
        float moved = Step(vehicle);

        Assert.Equal(active ? 1f : 0f, vehicle.ModelMaterial!.GetFloat(Vehicle.GoldProperty));
        Assert.Equal(active, vehicle.Trail4!.ActiveSelf);
        // Checked for both rows: the gold turbo changes the toll and the look, so the step must
        // stay at FullStep even while it is active.
        Assert.Equal(run.FullStep, moved, 4);

        // An end of 0 lies in the past, so the next frame has to take the gold look and the trail
        // away again.
        run.Settings.setValue("button_boostgold", 0L);
        Step(vehicle);
        Assert.Equal(0f, vehicle.ModelMaterial!.GetFloat(Vehicle.GoldProperty));
        Assert.False(vehicle.Trail4!.ActiveSelf);
    }

    [Fact]
    public void A_vehicle_follows_its_curve_through_every_point_and_then_heads_for_the_sign_after_it()
    {
        Vector3[] bend = TestLayouts.Bend;
        run.WithWorld(TestLayouts.BendRoad());
        Vehicle vehicle = run.Spawn();
        var visited = new HashSet<int>();
        // Between two points of the curve the vehicle is never further from the next than the longest step.
        float longestStep = Enumerable.Range(0, 10).Max(k => Vector3.Distance(
            Bezier.EvaluateCubic(bend[0], bend[1], bend[2], bend[3], k / 10f),
            Bezier.EvaluateCubic(bend[0], bend[1], bend[2], bend[3], (k + 1) / 10f))) + Vehicle.ArriveDistance;

        Assert.True(run.RunUntil(() =>
        {
            // True while the vehicle is heading for the curve's sign. During that time
            // curve_points is the index of the point it drives to, with t = index / 10.
            if (vehicle.road!.GetSign(vehicle.actualSign + 1) is Sign_CURVE)
            {
                visited.Add(vehicle.curve_points);
                float farthest = Vector3.Distance(vehicle.Transform.LocalPosition, Bezier.EvaluateCubic(bend[0], bend[1], bend[2], bend[3], vehicle.curve_points / 10f));
                // The bound is the longest chord plus the arrival distance, because a vehicle
                // turns to the next point once it is that close to the current one. Cutting across
                // the bend would exceed it.
                Assert.True(farthest <= longestStep, $"off the curve by {farthest}");
            }
            return vehicle.actualSign == 2;
        }, 20f));

        // Eleven indices, 0 to 10, must all turn up, so neither the curve's start nor its end is
        // skipped.
        Assert.Equal(Enumerable.Range(0, 11), visited.Order());
        // Sign 2 is the curve itself, so the destination must by now be the end sign at (40, 20).
        Assert.Equal(new Vector3(40f, 0f, 20f), vehicle.GetDestination());
        Assert.True(run.RunUntil(() => vehicle.IsDestroyed, 20f));
    }

    [Fact]
    public void At_the_end_sign_the_vehicle_is_removed_and_the_road_takes_a_new_one()
    {
        run.WithWorld(TestLayouts.Straight(TestLayouts.Sign(Movement.START, 0f), TestLayouts.Sign(Movement.END, 0.5f)));
        Vehicle vehicle = run.Spawn();
        // The new vehicle still stands at the start and blocks it; the road accepts another once
        // this one is gone.
        Assert.False(run.Road(0).CanCreateNewCar());

        // Three frames to get there, one to find itself at the end.
        run.RunFrames(4);

        Assert.True(vehicle.IsDestroyed);
        Assert.True(run.Road(0).CanCreateNewCar());
    }

    [Fact]
    public void The_front_wheels_turn_toward_where_the_vehicle_heads()
    {
        // Only a drawn run steers the wheels.
        Application.IsHeadless = false;
        Vector3[] bend = [new(0f, 0f, 10f), new(0f, 0f, 14f), new(2f, 0f, 18f), new(8f, 0f, 18f)];
        run.WithWorld(TestLayouts.Straight(
            TestLayouts.Sign(Movement.START, 0f),
            TestLayouts.Sign(Movement.RIDE, 10f),
            TestLayouts.Curve(bend[3], bend),
            TestLayouts.Sign(Movement.END, 18f, 40f)));
        Vehicle vehicle = run.Spawn();
        CarEngine engine = vehicle.SceneObject.GetComponent<CarEngine>()!;
        run.RunFrames(3);
        // The waypoint is straight ahead at z = 10, so the wheels have no reason to turn yet.
        Assert.Equal(0f, engine.SteerAngle, 3);

        Assert.True(run.RunUntil(() => engine.SteerAngle > 5f, 10f));
        Quaternion wheel = engine.wheelFL!.LocalRotation;
        // Turns the forward axis by the wheel's own rotation. The vehicle drives along +z, where
        // right is +x, so a positive X confirms the side, which the angle alone would not.
        Assert.True(Vector3.Transform(Vector3.UnitZ, wheel).X > 0.05f, "the wheel points right");
    }

    /// <summary>Runs one frame and returns how far the vehicle moved.</summary>
    private float Step(Vehicle vehicle)
    {
        // Uses the position in the level's frame and the straight line between the two ends of the
        // frame, which equals the distance driven as long as the vehicle does not turn within it.
        Vector3 before = vehicle.Transform.LocalPosition;
        run.RunFrames(1);
        return Vector3.Distance(before, vehicle.Transform.LocalPosition);
    }
}
