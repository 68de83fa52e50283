/*
 * Tests the Road component alone: a bare road with a start, a gate and an end sign at z = 0, 10
 * and 20, built anew for each test between two resets of the engine's shared state. One half looks
 * up signs by index, inside and past the end; the other asks whether the start is free for a new
 * vehicle, which depends only on the vehicle last added.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Road.Vehicles;
using RoadComponent = Tarvosk.Tollrun.Road.Road;

namespace Tollrun.Tests.Road;

[Collection("Singletons")]
public sealed class RoadTests : IDisposable
{
    private readonly RoadComponent road;

    public RoadTests()
    {
        Runtime.Reset();
        var holder = new SceneObject("Road");
        road = holder.AddComponent<RoadComponent>();
        road.RoadSign =
        [
            AddSign<Sign_START>(holder, new Vector3(0f, 0f, 0f)),
            AddSign<Sign_GATE>(holder, new Vector3(0f, 0f, 10f)),
            AddSign<Sign_END>(holder, new Vector3(0f, 0f, 20f)),
        ];
    }

    public void Dispose() => Runtime.Reset();

    [Theory]
    [InlineData(0, Movement.START, 0f)]
    [InlineData(1, Movement.GATE, 10f)]
    [InlineData(2, Movement.END, 20f)]
    [InlineData(3, Movement.STOP, 20f)]
    [InlineData(7, Movement.STOP, 20f)]
    public void Past_the_last_sign_the_movement_is_stop_and_the_destination_the_last_sign(int index, Movement movement, float z)
    {
        Assert.Equal(movement, road.GetMovement(index));
        Assert.Equal(new Vector3(0f, 0f, z), road.GetDestination(index));
        // The lookup clamps: index 7 gives the sign at index 2, though its movement is STOP and
        // not END.
        Assert.Same(road.RoadSign[Math.Min(index, 2)], road.GetSign(index));
    }

    [Fact]
    public void Asking_a_sign_past_the_end_whether_it_may_be_left_is_an_index_error() =>
        Assert.Throws<IndexOutOfRangeException>(() => road.CanDrive(3));

    [Fact]
    public void A_sign_belongs_to_a_road_by_identity()
    {
        // Of the same type as the road's own gate sign, so a comparison by kind would wrongly
        // accept it.
        var stranger = new SceneObject("Other").AddComponent<Sign_GATE>();

        Assert.True(road.ContainsSign(road.RoadSign[1]));
        Assert.False(road.ContainsSign(stranger));
    }

    [Theory]
    [InlineData(0.5f, 0f, false)]
    [InlineData(1.0f, 0f, false)]
    [InlineData(1.01f, 0f, true)]
    [InlineData(0.6f, 5f, false)]
    [InlineData(1.2f, -3f, true)]
    public void The_start_sign_is_free_once_the_last_vehicle_is_more_than_one_away_whatever_the_height(float distance, float height, bool free)
    {
        Vehicle last = new SceneObject("Last").AddComponent<Vehicle>();
        // The factors 0.6 and 0.8 make the flat distance equal to the given one: 1.01 becomes
        // (0.606, 0.808). At 0.6 with height 5 the road stays blocked, so height does not count.
        last.Transform.Position = new Vector3(distance * 0.6f, height, distance * 0.8f);
        road.AddNewCar(last);

        Assert.Equal(free, road.CanCreateNewCar());
    }

    [Fact]
    public void A_road_that_never_had_a_vehicle_or_whose_last_one_is_gone_is_free()
    {
        Assert.True(road.CanCreateNewCar());

        var last = new SceneObject("Last");
        Vehicle vehicle = last.AddComponent<Vehicle>();
        // InitVehicle was never called on this vehicle, so it is switched off before a frame runs.
        vehicle.Enabled = false;
        road.AddNewCar(vehicle);
        // The vehicle stands at the origin, right on the start sign, and blocks the road even
        // though it is disabled.
        Assert.False(road.CanCreateNewCar());
        SceneObject.Destroy(last);
        // Destruction takes effect when a frame runs, and only then does the road count as free.
        new HeadlessHost().Frames(1);

        Assert.True(road.CanCreateNewCar());
    }

    private static Sign AddSign<T>(SceneObject road, Vector3 at) where T : Sign, new()
    {
        var holder = new SceneObject(typeof(T).Name);
        holder.Transform.SetParent(road.Transform, keepWorldPosition: false);
        // The road's holder stands at the origin, so local and world positions agree.
        holder.Transform.LocalPosition = at;
        return holder.AddComponent<T>();
    }
}
