/*
 * Drives small road worlds to check which vehicle gives way on contact and how a stop sign holds
 * its side road. Each test builds a layout through RoadRun, spawns vehicles and steps frames, then
 * reads the vehicles' colliders and waitForSign or the sign's CanDrive. A vehicle that gives way
 * holds the other's box collider in its colliders list. The layout has to be built before a
 * vehicle is spawned or a sign is looked up.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Road.Vehicles;

namespace Tollrun.Tests.Road;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters here because the game
/// state is kept in singletons.
/// </summary>
[Collection("Singletons")]
public sealed class YieldingTests : IDisposable
{
    private readonly RoadRun run = new();

    public void Dispose() => run.Dispose();

    public enum Meeting
    {
        /// <summary>Both on the main road.</summary>
        SameRoad,

        /// <summary>One on the main road, one on the ramp before the merge: different next signs.</summary>
        OtherRoad,

        /// <summary>One on the main road, one on the ramp past its slow sign: both head for the shared sign.</summary>
        SameNextSign,
    }

    /// <summary>
    /// Two vehicles touch; the older one (spawned first) and the younger one each drive the given movement.
    /// Who gives way, and under which name the rule shows on the one that does.
    /// </summary>
    public static TheoryData<Meeting, Movement, Movement, string?, string?> Rules => new()
    {
        { Meeting.SameRoad, Movement.RIDE, Movement.RIDE, null, "Collider by equals roads" },
        { Meeting.OtherRoad, Movement.RIDE, Movement.RIDE, null, null },
        { Meeting.OtherRoad, Movement.RIDE, Movement.STOP, null, "" },
        { Meeting.OtherRoad, Movement.SLOW, Movement.RIDE, "", null },
        { Meeting.OtherRoad, Movement.GATE, Movement.RIDE, null, "Collider by equals be gate" },
        { Meeting.OtherRoad, Movement.RIDE, Movement.GATE, "Collider by equals be gate", null },
        { Meeting.SameNextSign, Movement.RIDE, Movement.RIDE, null, "Collider by equals next signs" },
    };

    /// <summary>An empty expected name means the vehicle gives way without being renamed.</summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void Who_gives_way_when_two_vehicles_touch(Meeting meeting, Movement older, Movement younger, string? olderYields, string? youngerYields)
    {
        run.WithWorld(TestLayouts.Merge());
        Vehicle first = run.Spawn(road: 0);
        Vehicle second = run.Spawn(road: meeting == Meeting.SameRoad ? 0 : 1);
        // This frame comes before the fields are set by hand, so nothing a vehicle does in its
        // first frame can undo the staged meeting.
        run.RunFrames(1);
        second.actualSign = meeting == Meeting.SameNextSign ? 1 : 0;
        first.movement = older;
        second.movement = younger;
        // The poses, one unit apart along Z, are the same in each case, so the outcome turns on
        // road, next sign and movement.
        first.Transform.LocalPosition = new Vector3(60f, 0f, 100f);
        second.Transform.LocalPosition = new Vector3(60f, 0f, 101f);

        run.RunFrames(1);

        AssertGivesWay(first, second, olderYields);
        AssertGivesWay(second, first, youngerYields);
    }

    [Fact]
    public void Vehicles_part_and_drive_on_once_they_no_longer_touch()
    {
        run.WithWorld(TestLayouts.Plain());
        Vehicle ahead = run.Spawn();
        run.RunFrames(1);
        // Spawned one frame later on the same road, this vehicle still overlaps the first and
        // starts out giving way.
        Vehicle behind = run.Spawn();
        run.RunFrames(1);
        Assert.NotEmpty(behind.colliders);

        Assert.True(run.RunUntil(() => behind.colliders.Count == 0, 5f));
        run.RunFrames(3);

        Assert.True(behind.Transform.LocalPosition.Z > 0.5f);
        Assert.Empty(ahead.colliders);
    }

    [Fact]
    public void A_stop_sign_stays_open_while_vehicles_of_its_own_road_cross_its_zone()
    {
        run.WithWorld(TestLayouts.Crossing(sideStart: -10f));
        Sign_STOP stop = StopSign;
        Vehicle side = run.Spawn(road: 1);

        // The sign is checked inside the predicate, so it is tested all along the drive and not
        // just once the vehicle is past 6.
        Assert.True(run.RunUntil(() =>
        {
            Assert.True(stop.CanDrive());
            return side.Transform.LocalPosition.X > 6f;
        }, 10f));
        Assert.False(side.waitForSign);
    }

    [Fact]
    public void Crossing_traffic_in_the_zone_holds_the_side_road_at_its_stop_sign_until_it_has_gone()
    {
        run.WithWorld(TestLayouts.Crossing(sideStart: -10f));
        Sign_STOP stop = StopSign;
        Vehicle main = run.Spawn(road: 0);
        Vehicle side = run.Spawn(road: 1);

        Assert.True(run.RunUntil(() => side.waitForSign, 5f));
        // Two more frames show that the vehicle stays at X -4, short of the crossing, and does not
        // creep on.
        run.RunFrames(2);
        Assert.False(stop.CanDrive());
        Assert.Equal(-4f, side.Transform.LocalPosition.X, 3);

        Assert.True(run.RunUntil(() => !side.waitForSign, 10f));
        Assert.True(stop.CanDrive());
        Assert.True(main.Transform.LocalPosition.Z > 25f, $"left the zone at {main.Transform.LocalPosition.Z}");
    }

    [Fact]
    public void A_vehicle_removed_inside_the_zone_stops_holding_the_side_road()
    {
        run.WithWorld(TestLayouts.Crossing(sideStart: -10f));
        Sign_STOP stop = StopSign;
        Vehicle main = run.Spawn(road: 0);
        Assert.True(run.RunUntil(() => !stop.CanDrive(), 5f));

        SceneObject.Destroy(main.SceneObject);
        // A destroyed vehicle can't drive out of the zone, so the sign has to let go of it without
        // that; two frames are allowed for it.
        run.RunFrames(2);

        Assert.True(stop.CanDrive());
    }

    /// <summary>
    /// Looked up on each access, so read it only after WithWorld. The cast throws if sign 1 of road
    /// 1 is of another kind.
    /// </summary>
    private Sign_STOP StopSign => (Sign_STOP)run.Road(1).GetSign(1);

    /// <summary>
    /// Null demands an empty colliders list and leaves the name unchecked. Otherwise the other's
    /// collider must be listed, and a name with any length must match exactly.
    /// </summary>
    private static void AssertGivesWay(Vehicle vehicle, Vehicle other, string? expectedName)
    {
        if (expectedName is null)
        {
            Assert.Empty(vehicle.colliders);
            return;
        }
        Assert.Contains(other.SceneObject.GetComponent<BoxCollider>()!, vehicle.colliders);
        if (expectedName.Length > 0)
        {
            Assert.Equal(expectedName, vehicle.SceneObject.Name);
        }
    }
}
