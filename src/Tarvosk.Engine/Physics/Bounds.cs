using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>An axis-aligned box in world space, given by its centre and its half size.</summary>
public readonly record struct Bounds
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 Center { get; }

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents { get; }

    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    /// <summary>Whether the point lies inside or on the surface.</summary>
    public bool Contains(Vector3 point)
    {
        Vector3 d = Vector3.Abs(point - Center);
        return d.X <= Extents.X && d.Y <= Extents.Y && d.Z <= Extents.Z;
    }

    /// <summary>Whether the two boxes share at least a point (touching counts).</summary>
    public bool Intersects(Bounds other)
    {
        Vector3 d = Vector3.Abs(other.Center - Center);
        Vector3 reach = Extents + other.Extents;
        return d.X <= reach.X && d.Y <= reach.Y && d.Z <= reach.Z;
    }

    /// <summary>Whether the ray meets the box within <paramref name="maxDistance"/>; an origin inside meets it at 0.</summary>
    public bool IntersectRay(Ray ray, float maxDistance, out float distance)
    {
        float near = 0f;
        float far = maxDistance;
        bool hit = maxDistance >= 0f
            && Slab(ray.Origin.X - Center.X, ray.Direction.X, Extents.X, ref near, ref far)
            && Slab(ray.Origin.Y - Center.Y, ray.Direction.Y, Extents.Y, ref near, ref far)
            && Slab(ray.Origin.Z - Center.Z, ray.Direction.Z, Extents.Z, ref near, ref far);
        distance = hit ? near : 0f;
        return hit;
    }

    internal bool IsFinite => float.IsFinite(Center.X) && float.IsFinite(Center.Y) && float.IsFinite(Center.Z)
        && float.IsFinite(Extents.X) && float.IsFinite(Extents.Y) && float.IsFinite(Extents.Z);

    /// <summary>Narrows [near, far] to where the ray is between the two planes of one axis.</summary>
    internal static bool Slab(float origin, float direction, float extent, ref float near, ref float far)
    {
        if (MathF.Abs(direction) < 1e-12f)
        {
            return MathF.Abs(origin) <= extent;
        }
        float inverse = 1f / direction;
        float t1 = (-extent - origin) * inverse;
        float t2 = (extent - origin) * inverse;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }
        near = MathF.Max(near, t1);
        far = MathF.Min(far, t2);
        return near <= far;
    }
}
