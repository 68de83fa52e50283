namespace Tarvosk.Engine.Raylib;

/// <summary>Every primitive's triangles, built once for the process: they are plain arrays, shared by all windows.</summary>
internal static class PrimitiveShapes
{
    private static readonly PrimitiveShape[] Shapes = Enum.GetValues<PrimitiveMesh>().Select(PrimitiveGeometry.Generate).ToArray();

    /// <summary>The shape's triangles; a value no shape has draws as a box.</summary>
    public static PrimitiveShape Of(PrimitiveMesh primitive) =>
        (uint)primitive < (uint)Shapes.Length ? Shapes[(int)primitive] : Shapes[(int)PrimitiveMesh.Box];

    /// <summary>A plane is seen from both sides; the closed shapes only from outside.</summary>
    public static bool IsTwoSided(PrimitiveMesh primitive) => primitive == PrimitiveMesh.Plane;
}
