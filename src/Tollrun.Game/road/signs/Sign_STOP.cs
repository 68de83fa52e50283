using Tarvosk.Engine;
using Tarvosk.Tollrun.Road.Vehicles;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// Where a side road meets crossing traffic. Its trigger zone covers the crossing and the lanes leading to it;
/// a vehicle standing at the sign may go only while no vehicle of another road is inside. Vehicles of its own
/// road pass through the zone without blocking it.
/// </summary>
public class Sign_STOP : Sign
{
    public const string VehicleTag = "Vehicle";

    public List<Collider> colliders = [];

    public override Movement GetMovement() => Movement.STOP;

    public override bool CanDrive() => colliders.Count == 0;

    protected override void Awake() => colliders = [];

    /// <summary>A destroyed vehicle never reports leaving the zone, so it is dropped here.</summary>
    protected override void FixedUpdate() => colliders.RemoveAll(collider => collider.IsDestroyed);

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(VehicleTag))
        {
            return;
        }
        Vehicle? vehicle = other.SceneObject.GetComponent<Vehicle>();
        if (vehicle?.road is { } road && !road.ContainsSign(this))
        {
            colliders.Add(other);
        }
    }

    protected override void OnTriggerExit(Collider other) => colliders.Remove(other);
}
