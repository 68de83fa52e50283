using EnginePrimitive = Tarvosk.Engine.PrimitiveMesh;

namespace Tarvosk.Engine.Raylib;

/// <summary>Every primitive's triangles, built once for the process: they are plain arrays, shared by all windows.</summary>
internal static class PrimitiveShapes
{
    private static readonly PrimitiveShape[] Shapes = Enum.GetValues<PrimitiveMesh>().Select(PrimitiveGeometry.Generate).ToArray();

    public static PrimitiveShape Of(PrimitiveMesh primitive) => Shapes[(int)primitive];

    public static PrimitiveShape Of(EnginePrimitive primitive) => Of(ToBackend(primitive));

    /// <summary>A plane is seen from both sides; the closed shapes only from outside.</summary>
    public static bool IsTwoSided(EnginePrimitive primitive) => primitive == EnginePrimitive.Plane;

    public static PrimitiveMesh ToBackend(EnginePrimitive mesh) => mesh switch
    {
        EnginePrimitive.Box => PrimitiveMesh.Box,
        EnginePrimitive.Cylinder => PrimitiveMesh.Cylinder,
        EnginePrimitive.Cone => PrimitiveMesh.Cone,
        EnginePrimitive.Sphere => PrimitiveMesh.Sphere,
        EnginePrimitive.Torus => PrimitiveMesh.Torus,
        EnginePrimitive.Plane => PrimitiveMesh.Plane,
        _ => PrimitiveMesh.Box,
    };
}
