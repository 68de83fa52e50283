using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Builds each primitive with Raylib's generators, plus the pivot that moves Raylib's shape into the
/// unit cube centred on the origin (Raylib stands cylinders and cones on y = 0 and lays the torus on Z).
/// </summary>
internal static class PrimitiveGeometry
{
    private const int Slices = 24;
    private const int SphereRings = 16;
    private const float TorusTube = 0.3f;

    public static (Mesh Mesh, Matrix4x4 Pivot) Generate(PrimitiveMesh primitive) => primitive switch
    {
        PrimitiveMesh.Box => (RL.GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity),
        PrimitiveMesh.Cylinder => (RL.GenMeshCylinder(0.5f, 1f, Slices), StandOnCentre()),
        PrimitiveMesh.Cone => (RL.GenMeshCone(0.5f, 1f, Slices), StandOnCentre()),
        PrimitiveMesh.Sphere => (RL.GenMeshSphere(0.5f, SphereRings, Slices), Matrix4x4.Identity),
        PrimitiveMesh.Torus => (RL.GenMeshTorus(TorusTube, 1f / (1f + TorusTube), Slices, Slices / 2), LieFlat()),
        PrimitiveMesh.Plane => (RL.GenMeshPlane(1f, 1f, 1, 1), Matrix4x4.Identity),
        _ => throw new ArgumentOutOfRangeException(nameof(primitive), primitive, null),
    };

    private static Matrix4x4 StandOnCentre() => Matrix4x4.CreateTranslation(0f, -0.5f, 0f);

    // Raylib's torus rings around Z; the game's rings lie on the ground, around Y.
    private static Matrix4x4 LieFlat() => Matrix4x4.CreateRotationX(MathF.PI / 2f);
}
