using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>Where a ray met a collider. A failed cast leaves the default value, whose collider is null.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Transform Transform { get; } = Collider.Transform;
}
