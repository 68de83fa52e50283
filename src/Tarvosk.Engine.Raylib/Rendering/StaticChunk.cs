using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// One merged mesh of a static batch: the members of one layer and one face rule within one patch of ground,
/// with the sphere around them, both in the batch root's space.
/// </summary>
internal sealed class StaticChunk(int layer, bool twoSided, Vector3 centre, float radius, GpuMesh mesh) : IDisposable
{
    public int Layer { get; } = layer;

    public bool TwoSided { get; } = twoSided;

    public Vector3 Centre { get; } = centre;

    public float Radius { get; } = radius;

    public GpuMesh Mesh { get; } = mesh;

    public void Dispose() => Mesh.Dispose();
}
