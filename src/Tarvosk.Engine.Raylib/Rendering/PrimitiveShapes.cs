using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Every primitive's triangles at each cut, built once for the process: they are plain arrays, shared by all
/// windows. A round shape is cut as finely as the width it shows on screen needs: its outline strays at most
/// <see cref="OutlineTolerance"/> pixels from a true circle, up to the twelve sides of the full shape, which
/// reads as round as twenty-four from the camera's height. Most scenery is a few pixels across, where a
/// full sphere's 120 triangles would all fall into a handful of pixels.
/// </summary>
internal static class PrimitiveShapes
{
    /// <summary>How far, in pixels, a cut outline may lie inside the circle it stands for.</summary>
    public const float OutlineTolerance = 0.6f;

    private static readonly int[] SideCounts = [4, 6, 8, 12];

    private static readonly PrimitiveShape[][] Shapes =
        [.. SideCounts.Select(sides => Enum.GetValues<PrimitiveMesh>().Select(primitive => PrimitiveGeometry.Generate(primitive, sides)).ToArray())];

    // A circle of n sides D pixels across lies at most D/2 · (1 − cos(π/n)) inside the true one.
    private static readonly float[] WidestPixels = [.. SideCounts.Select(sides => 2f * OutlineTolerance / (1f - MathF.Cos(MathF.PI / sides)))];

    /// <summary>The sides round shapes are cut into, coarsest first; the last is the full shape.</summary>
    public static IReadOnlyList<int> Cuts => SideCounts;

    /// <summary>The sides of the full shape, the finest cut.</summary>
    public static int FullSides => SideCounts[^1];

    /// <summary>The full shape; a value no shape has draws as a box.</summary>
    public static PrimitiveShape Of(PrimitiveMesh primitive) => Shapes[^1][Index(primitive)];

    /// <summary>The shape cut for how wide it shows on screen, placed by <paramref name="world"/>.</summary>
    public static PrimitiveShape Of(PrimitiveMesh primitive, Matrix4x4 world, ScreenScale scale)
    {
        float pixels = scale.PixelsAcross(world.Translation, RoundWidth(primitive, world));
        int cut = 0;
        while (cut < SideCounts.Length - 1 && pixels > WidestPixels[cut])
        {
            cut++;
        }
        return Shapes[cut][Index(primitive)];
    }

    /// <summary>A plane is seen from both sides; the closed shapes only from outside.</summary>
    public static bool IsTwoSided(PrimitiveMesh primitive) => primitive == PrimitiveMesh.Plane;

    private static int Index(PrimitiveMesh primitive) =>
        (uint)primitive < (uint)Shapes[0].Length ? (int)primitive : (int)PrimitiveMesh.Box;

    /// <summary>How wide the round part of a placed shape is: a sphere every way, the others across their Y axis.</summary>
    private static float RoundWidth(PrimitiveMesh primitive, Matrix4x4 world) => primitive == PrimitiveMesh.Sphere
        ? FrustumCuller.LongestAxis(world)
        : MathF.Max(FrustumCuller.AxisX(world), FrustumCuller.AxisZ(world));
}
