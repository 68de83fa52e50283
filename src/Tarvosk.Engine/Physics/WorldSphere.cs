/*
 * Carries a collider's scaled centre and radius into overlap and ray tests.
 */
using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>A sphere collider in world space.</summary>
internal readonly struct WorldSphere(Vector3 center, float radius)
{
    public Vector3 Center { get; } = center;

    public float Radius { get; } = radius;

    /// <summary>
    /// The size is the diameter: radius 0.5 gives 1 per axis.
    /// </summary>
    public Bounds Bounds => new(Center, new Vector3(Radius * 2f));
}
