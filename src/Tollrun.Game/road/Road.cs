using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road.Vehicles;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// A chain of signs from a start sign to an end sign, driven in order. The road sits at its level's origin,
/// so positions local to the road are positions in the level. A sign may belong to several roads where they
/// merge; it is then the same object in each road's list.
/// </summary>
public class Road : Component
{
    /// <summary>How far the last vehicle must have moved from the start sign before the next one is placed.</summary>
    public const float SpawnSpacing = 1.0f;

    public Sign[] RoadSign = [];

    public Vehicle? lastVehicle;

    private World? world;

    public Sign[] Signs => RoadSign;

    public World? GetWorld() => world;

    public void AddNewCar(Vehicle vehicle) => lastVehicle = vehicle;

    /// <summary>The start sign is free once the last vehicle is gone or more than the spacing away, heights aside.</summary>
    public bool CanCreateNewCar()
    {
        if (lastVehicle is null || lastVehicle.IsDestroyed)
        {
            return true;
        }
        Vector3 start = RoadSign[0].Transform.Position;
        Vector3 last = lastVehicle.Transform.Position;
        return Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(last.X, last.Z)) > SpawnSpacing;
    }

    public bool ContainsSign(Sign sign)
    {
        foreach (Sign candidate in RoadSign)
        {
            if (ReferenceEquals(candidate, sign))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Past the last sign there is nowhere to go: that reads as a stop.</summary>
    public Movement GetMovement(int actualSign) =>
        actualSign >= RoadSign.Length ? Movement.STOP : RoadSign[actualSign].GetMovement();

    public bool CanDrive(int actualSign) => RoadSign[actualSign].CanDrive();

    /// <summary>Where sign <paramref name="actualSign"/> stands in the road's frame; past the end, the last sign.</summary>
    public Vector3 GetDestination(int actualSign) => GetSign(actualSign).Transform.LocalPosition;

    public Sign GetSign(int v) => RoadSign[Math.Min(v, RoadSign.Length - 1)];

    public int GetSignsCount() => RoadSign.Length;

    protected override void Awake() => world = Transform.Parent?.Parent?.SceneObject.GetComponent<World>();
}
