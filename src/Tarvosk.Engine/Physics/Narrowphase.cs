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

    /// <summary>
    /// Separating-axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge-by-edge axes. Written out
    /// axis by axis, since it runs for every pair the broadphase hands over; a row of b's rotation in a's frame is
    /// only worked out once a face test needs it, so the usual early separation costs a few dot products.
    /// </summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b)
    {
        if (a.IsUpright && b.IsUpright)
        {
            return UprightOverlap(a, b);
        }
        Vector3 t = a.ToLocal(b.Center);
        Vector3 ea = a.HalfExtents;
        Vector3 eb = b.HalfExtents;

        // Rij = a's axis i · b's axis j; Aij = |Rij|.
        Vector3 ax = a.AxisX;
        float r00 = Vector3.Dot(ax, b.AxisX), r01 = Vector3.Dot(ax, b.AxisY), r02 = Vector3.Dot(ax, b.AxisZ);
        float a00 = MathF.Abs(r00), a01 = MathF.Abs(r01), a02 = MathF.Abs(r02);
        if (MathF.Abs(t.X) >= ea.X + (eb.X * a00 + eb.Y * a01 + eb.Z * a02))
        {
            return false;
        }
        Vector3 ay = a.AxisY;
        float r10 = Vector3.Dot(ay, b.AxisX), r11 = Vector3.Dot(ay, b.AxisY), r12 = Vector3.Dot(ay, b.AxisZ);
        float a10 = MathF.Abs(r10), a11 = MathF.Abs(r11), a12 = MathF.Abs(r12);
        if (MathF.Abs(t.Y) >= ea.Y + (eb.X * a10 + eb.Y * a11 + eb.Z * a12))
        {
            return false;
        }
        Vector3 az = a.AxisZ;
        float r20 = Vector3.Dot(az, b.AxisX), r21 = Vector3.Dot(az, b.AxisY), r22 = Vector3.Dot(az, b.AxisZ);
        float a20 = MathF.Abs(r20), a21 = MathF.Abs(r21), a22 = MathF.Abs(r22);
        if (MathF.Abs(t.Z) >= ea.Z + (eb.X * a20 + eb.Y * a21 + eb.Z * a22))
        {
            return false;
        }

        if (FaceSeparates(t.X * r00 + t.Y * r10 + t.Z * r20, ea.X * a00 + ea.Y * a10 + ea.Z * a20, eb.X)
            || FaceSeparates(t.X * r01 + t.Y * r11 + t.Z * r21, ea.X * a01 + ea.Y * a11 + ea.Z * a21, eb.Y)
            || FaceSeparates(t.X * r02 + t.Y * r12 + t.Z * r22, ea.X * a02 + ea.Y * a12 + ea.Z * a22, eb.Z))
        {
            return false;
        }

        a00 += ParallelSlack;
        a01 += ParallelSlack;
        a02 += ParallelSlack;
        a10 += ParallelSlack;
        a11 += ParallelSlack;
        a12 += ParallelSlack;
        a20 += ParallelSlack;
        a21 += ParallelSlack;
        a22 += ParallelSlack;

        // a's axis i × b's axis j, for i = X, Y, Z and j = X, Y, Z.
        return !(EdgeSeparates(t.Z * r10 - t.Y * r20, ea.Y * a20 + ea.Z * a10, eb.Y * a02 + eb.Z * a01)
            || EdgeSeparates(t.Z * r11 - t.Y * r21, ea.Y * a21 + ea.Z * a11, eb.Z * a00 + eb.X * a02)
            || EdgeSeparates(t.Z * r12 - t.Y * r22, ea.Y * a22 + ea.Z * a12, eb.X * a01 + eb.Y * a00)
            || EdgeSeparates(t.X * r20 - t.Z * r00, ea.Z * a00 + ea.X * a20, eb.Y * a12 + eb.Z * a11)
            || EdgeSeparates(t.X * r21 - t.Z * r01, ea.Z * a01 + ea.X * a21, eb.Z * a10 + eb.X * a12)
            || EdgeSeparates(t.X * r22 - t.Z * r02, ea.Z * a02 + ea.X * a22, eb.X * a11 + eb.Y * a10)
            || EdgeSeparates(t.Y * r00 - t.X * r10, ea.X * a10 + ea.Y * a00, eb.Y * a22 + eb.Z * a21)
            || EdgeSeparates(t.Y * r01 - t.X * r11, ea.X * a11 + ea.Y * a01, eb.Z * a20 + eb.X * a22)
            || EdgeSeparates(t.Y * r02 - t.X * r12, ea.X * a12 + ea.Y * a02, eb.X * a21 + eb.Y * a20));
    }

    /// <summary>
    /// Two boxes turned about Y only, as most things standing on a ground are: every term of the full test that mixes the
    /// vertical with the ground plane is zero, the edge-by-edge axes repeat a face axis or stand vertical, and
    /// what is left is the two vertical spans and the four face axes across the ground.
    /// </summary>
    private static bool UprightOverlap(in OrientedBox a, in OrientedBox b)
    {
        Vector3 t = a.ToLocal(b.Center);
        Vector3 ea = a.HalfExtents;
        Vector3 eb = b.HalfExtents;
        float r11 = Vector3.Dot(a.AxisY, b.AxisY);
        float a11 = MathF.Abs(r11);
        if (FaceSeparates(t.Y, eb.Y * a11, ea.Y) || FaceSeparates(t.Y * r11, ea.Y * a11, eb.Y))
        {
            return false;
        }
        float r00 = Vector3.Dot(a.AxisX, b.AxisX), r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        float r20 = Vector3.Dot(a.AxisZ, b.AxisX), r22 = Vector3.Dot(a.AxisZ, b.AxisZ);
        float a00 = MathF.Abs(r00), a02 = MathF.Abs(r02), a20 = MathF.Abs(r20), a22 = MathF.Abs(r22);
        return !(FaceSeparates(t.X, eb.X * a00 + eb.Z * a02, ea.X)
            || FaceSeparates(t.Z, eb.X * a20 + eb.Z * a22, ea.Z)
            || FaceSeparates(t.X * r00 + t.Z * r20, ea.X * a00 + ea.Z * a20, eb.X)
            || FaceSeparates(t.X * r02 + t.Z * r22, ea.X * a02 + ea.Z * a22, eb.Z));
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

    private static bool FaceSeparates(float distance, float ra, float eb) => MathF.Abs(distance) >= ra + eb;

    private static bool EdgeSeparates(float distance, float ra, float rb) => MathF.Abs(distance) >= ra + rb;
}
