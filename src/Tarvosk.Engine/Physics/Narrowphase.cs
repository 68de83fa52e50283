using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// Exact shape tests for the pairs the broadphase hands over, and ray tests against one shape. Shapes that only
/// touch do not overlap. A ray whose origin is inside a shape does not hit it, so a tap from inside a trigger
/// zone still reaches what lies beyond.
/// </summary>
internal static class Narrowphase
{
    // Widens the edge-by-edge axes a little so nearly parallel edges, whose cross product is close to zero,
    // cannot report a separation that float noise made up.
    private const float ParallelSlack = 1e-6f;

    /// <summary>Separating-axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge-by-edge axes.</summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            Vector3 axis = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(axis, b.Axis(j));
                absR[i * 3 + j] = MathF.Abs(r[i * 3 + j]);
            }
        }
        Vector3 local = a.ToLocal(b.Center);
        ReadOnlySpan<float> t = [local.X, local.Y, local.Z];
        ReadOnlySpan<float> ea = [a.HalfExtents.X, a.HalfExtents.Y, a.HalfExtents.Z];
        ReadOnlySpan<float> eb = [b.HalfExtents.X, b.HalfExtents.Y, b.HalfExtents.Z];

        for (int i = 0; i < 3; i++)
        {
            float rb = eb[0] * absR[i * 3] + eb[1] * absR[i * 3 + 1] + eb[2] * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) >= ea[i] + rb)
            {
                return false;
            }
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ea[0] * absR[j] + ea[1] * absR[3 + j] + ea[2] * absR[6 + j];
            float distance = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(distance) >= ra + eb[j])
            {
                return false;
            }
        }
        for (int k = 0; k < 9; k++)
        {
            absR[k] += ParallelSlack;
        }
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3;
            int i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3;
                int j2 = (j + 2) % 3;
                float ra = ea[i1] * absR[i2 * 3 + j] + ea[i2] * absR[i1 * 3 + j];
                float rb = eb[j1] * absR[i * 3 + j2] + eb[j2] * absR[i * 3 + j1];
                float distance = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(distance) >= ra + rb)
                {
                    return false;
                }
            }
        }
        return true;
    }

    public static bool Overlap(in OrientedBox box, in WorldSphere sphere)
    {
        Vector3 local = box.ToLocal(sphere.Center);
        Vector3 outside = local - Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return outside.LengthSquared() < sphere.Radius * sphere.Radius;
    }

    public static bool Overlap(in WorldSphere a, in WorldSphere b)
    {
        float reach = a.Radius + b.Radius;
        return Vector3.DistanceSquared(a.Center, b.Center) < reach * reach;
    }

    /// <summary>Slabs along the box's own axes; the normal is the face the ray enters through.</summary>
    public static bool Raycast(in OrientedBox box, Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 origin = box.ToLocal(ray.Origin);
        Vector3 direction = box.DirectionToLocal(ray.Direction);
        float near = float.NegativeInfinity;
        float far = float.PositiveInfinity;
        int enteredAxis = -1;
        float enteredSide = 0f;
        for (int i = 0; i < 3; i++)
        {
            float o = origin[i];
            float d = direction[i];
            float h = box.HalfExtents[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (MathF.Abs(o) > h)
                {
                    return false;
                }
                continue;
            }
            float t1 = (-h - o) / d;
            float t2 = (h - o) / d;
            float enter = MathF.Min(t1, t2);
            if (enter > near)
            {
                near = enter;
                enteredAxis = i;
                enteredSide = d > 0f ? -1f : 1f;
            }
            far = MathF.Min(far, MathF.Max(t1, t2));
        }
        if (enteredAxis < 0 || near > far || near < 0f)
        {
            return false;
        }
        distance = near;
        normal = box.Axis(enteredAxis) * enteredSide;
        return true;
    }

    public static bool Raycast(in WorldSphere sphere, Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        Vector3 m = ray.Origin - sphere.Center;
        float b = Vector3.Dot(m, ray.Direction);
        float c = m.LengthSquared() - sphere.Radius * sphere.Radius;
        if (c < 0f)
        {
            return false;
        }
        float discriminant = b * b - c;
        if (discriminant < 0f)
        {
            return false;
        }
        float t = -b - MathF.Sqrt(discriminant);
        if (t < 0f)
        {
            return false;
        }
        distance = t;
        Vector3 outward = ray.GetPoint(t) - sphere.Center;
        normal = outward.LengthSquared() > 0f ? Vector3.Normalize(outward) : -ray.Direction;
        return true;
    }
}
