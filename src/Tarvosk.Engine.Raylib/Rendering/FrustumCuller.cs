using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Tells whether a bounding sphere can show on screen, from the engine camera's view and projection
/// (row vectors, left-handed, depth 0 to 1): the six planes of the view volume, taken from the combined matrix.
/// </summary>
internal sealed class FrustumCuller
{
    private readonly Vector4[] _planes = new Vector4[6];

    public FrustumCuller(Matrix4x4 viewProjection)
    {
        Matrix4x4 m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalised(w + x);
        _planes[1] = Normalised(w - x);
        _planes[2] = Normalised(w + y);
        _planes[3] = Normalised(w - y);
        _planes[4] = Normalised(z);
        _planes[5] = Normalised(w - z);
    }

    public static FrustumCuller Of(Camera camera) => new(camera.ViewMatrix * camera.ProjectionMatrix);

    public bool IsVisible(Vector3 centre, float radius)
    {
        foreach (Vector4 plane in _planes)
        {
            if (plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W < -radius)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The sphere around a unit primitive (it fits the unit cube) placed by a world matrix.</summary>
    public static (Vector3 Centre, float Radius) BoundsOf(Matrix4x4 world)
    {
        const float halfCubeDiagonal = 0.8660254f;
        return (world.Translation, LongestAxis(world) * halfCubeDiagonal);
    }

    /// <summary>How much a world matrix stretches a length at most: the longest of its axes.</summary>
    public static float LongestAxis(Matrix4x4 world) => MathF.Max(AxisX(world), MathF.Max(AxisY(world), AxisZ(world)));

    /// <summary>How much a world matrix stretches a length along X, and likewise Y and Z.</summary>
    public static float AxisX(Matrix4x4 world) => new Vector3(world.M11, world.M12, world.M13).Length();

    public static float AxisY(Matrix4x4 world) => new Vector3(world.M21, world.M22, world.M23).Length();

    public static float AxisZ(Matrix4x4 world) => new Vector3(world.M31, world.M32, world.M33).Length();

    private static Vector4 Normalised(Vector4 plane)
    {
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
