using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// A sphere of <see cref="Radius"/> around <see cref="Center"/> in the object's local space. It stays round
/// under any scale: the largest axis of the world scale sizes it.
/// </summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeChanged();
        }
    }

    internal WorldSphere WorldSphere { get; private set; }

    private protected override Bounds ComputeWorldShape(in Matrix4x4 localToWorld)
    {
        Vector3 scale = Vector3.Abs(Transform.LossyScale);
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        WorldSphere = new WorldSphere(Vector3.Transform(_center, localToWorld), MathF.Abs(_radius) * largest);
        return WorldSphere.Bounds;
    }

    internal override bool Overlaps(Collider other) => other.Overlaps(WorldSphere);

    internal override bool Overlaps(in OrientedBox box) => Narrowphase.Overlap(box, WorldSphere);

    internal override bool Overlaps(in WorldSphere sphere) => Narrowphase.Overlap(WorldSphere, sphere);

    internal override bool Raycast(Ray ray, out float distance, out Vector3 normal) =>
        Narrowphase.Raycast(WorldSphere, ray, out distance, out normal);
}
