using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road.Vehicles;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// Turns a vehicle's front wheels toward where it is heading: the further the destination lies to the side,
/// the sharper the turn, up to <see cref="maxSteerAngle"/> degrees.
/// </summary>
public class CarEngine : Component
{
    public Transform? wheelFL;

    public Transform? wheelFR;

    public float maxSteerAngle = 45f;

    private Vehicle? vehicle;

    /// <summary>The steering angle of the last physics step, in degrees; positive turns right.</summary>
    public float SteerAngle { get; private set; }

    protected override void Start() => vehicle = SceneObject.GetComponent<Vehicle>();

    protected override void FixedUpdate()
    {
        if (vehicle?.road is not { } road)
        {
            return;
        }
        Vector3 local = Transform.InverseTransformPoint(road.Transform.TransformPoint(vehicle.Destination));
        float length = local.Length();
        SteerAngle = length > 0f ? local.X / length * maxSteerAngle : 0f;
        Steer(wheelFL);
        Steer(wheelFR);
    }

    private void Steer(Transform? wheel)
    {
        if (wheel is not null)
        {
            wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f);
        }
    }
}
