using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Road.Vehicles;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// Turns a vehicle's front wheels into the bends it drives, up to <see cref="maxSteerAngle"/> degrees.
/// <para>The vehicle always faces where it heads, so its destination lies straight ahead (or, in a bend
/// where it looks ahead, slightly to the outside) and says nothing about the turn. The wheels follow the
/// path instead: the angle whose tangent is the wheelbase times the path's curvature, as a real car would
/// steer, eased so a sharp turn at a sign flicks the wheels rather than snapping them.</para>
/// </summary>
public class CarEngine : Component
{
    /// <summary>How quickly the wheels follow the bend, per second.</summary>
    private const float SteerResponse = 10f;

    /// <summary>Movements shorter than this per physics step say nothing reliable about the bend.</summary>
    private const float MinStep = 1e-4f;

    private const float DefaultWheelbase = 1.5f;

    public Transform? wheelFL;

    public Transform? wheelFR;

    public float maxSteerAngle = 45f;

    private Vehicle? vehicle;

    private Vector3 lastPosition;

    private float lastHeading;

    private bool measured;

    /// <summary>The steering angle of the last physics step, in degrees; positive turns right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Front to rear axle: twice the front wheels' distance from the middle of the vehicle.</summary>
    public float Wheelbase => wheelFL is null ? DefaultWheelbase : MathF.Abs(wheelFL.LocalPosition.Z) * 2f;

    protected override void Start() => vehicle = SceneObject.GetComponent<Vehicle>();

    protected override void FixedUpdate()
    {
        if (Application.IsHeadless || vehicle?.road is null)
        {
            return;
        }
        // The bend reads the same in the level's frame, and that needs no walk up the tree.
        Vector3 position = Transform.LocalPosition;
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, Transform.LocalRotation);
        float heading = MathF.Atan2(forward.X, forward.Z);
        float travelled = Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(lastPosition.X, lastPosition.Z));
        if (measured && travelled > MinStep)
        {
            float curvature = WrapAngle(heading - lastHeading) / travelled;
            float target = Math.Clamp(MathF.Atan(Wheelbase * curvature) * 180f / MathF.PI, -maxSteerAngle, maxSteerAngle);
            SteerAngle += (target - SteerAngle) * MathF.Min(1f, Time.DeltaTime * SteerResponse);
        }
        lastPosition = position;
        lastHeading = heading;
        measured = true;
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

    private static float WrapAngle(float radians)
    {
        while (radians > MathF.PI)
        {
            radians -= 2f * MathF.PI;
        }
        while (radians < -MathF.PI)
        {
            radians += 2f * MathF.PI;
        }
        return radians;
    }
}
