/*
 * Answers overlap and ray tests from a cached oriented box. The setters only mark the shape
 * changed; RefreshWorldShape later calls ComputeWorldShape, which rebuilds WorldBox. The tests
 * read WorldBox as it stands, so refresh first.
 */
using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// A box of <see cref="Size"/> around <see cref="Center"/>, both in the object's local space; the transform's
/// rotation and scale place it in the world.
/// </summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeChanged();
        }
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeChanged();
        }
    }

    internal OrientedBox WorldBox { get; private set; }

    private protected override Bounds ComputeWorldShape(in Matrix4x4 localToWorld)
    {
        // Abs keeps the half extents non-negative under a mirrored scale or negative size: size 2
        // at scale -3 gives 3.
        Vector3 halfExtents = Vector3.Abs(_size * Transform.LossyScale) * 0.5f;
        WorldBox = new OrientedBox(Vector3.Transform(_center, localToWorld), Transform.Rotation, halfExtents);
        return WorldBox.Bounds;
    }

    /// <summary>
    /// Passing WorldBox back lets the other collider's own type choose the shape-pair test.
    /// </summary>
    internal override bool Overlaps(Collider other) => other.Overlaps(WorldBox);

    internal override bool Overlaps(in OrientedBox box) => Narrowphase.Overlap(WorldBox, box);

    internal override bool Overlaps(in WorldSphere sphere) => Narrowphase.Overlap(WorldBox, sphere);

    internal override bool Raycast(Ray ray, out float distance, out Vector3 normal) =>
        Narrowphase.Raycast(WorldBox, ray, out distance, out normal);
}
