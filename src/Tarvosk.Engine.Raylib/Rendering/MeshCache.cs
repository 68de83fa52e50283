using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Draws the primitives through the lit shader. Each shape is generated and uploaded on first use and
/// kept until disposal, so a frame of many objects costs no mesh building. Draw between
/// <see cref="CameraView.Begin"/> and <see cref="CameraView.End"/>.
/// </summary>
public sealed class MeshCache : IDisposable
{
    private readonly LitShader _shader;
    private readonly Dictionary<PrimitiveMesh, (Mesh Mesh, Matrix4x4 Pivot)> _meshes = new();

    public MeshCache(LitShader shader)
    {
        _shader = shader;
    }

    /// <summary>Draws a primitive with a System.Numerics world transform (row vectors, translation in M41..M43).</summary>
    public unsafe void Draw(PrimitiveMesh primitive, Matrix4x4 world, Vector4 colour)
    {
        var (mesh, pivot) = MeshFor(primitive);
        var material = _shader.Material;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ColourConversion.ToColor(colour);
        // Raylib multiplies column vectors, so the Numerics matrix goes in transposed.
        RL.DrawMesh(mesh, material, Matrix4x4.Transpose(pivot * world));
    }

    public void Dispose()
    {
        // Closing the window already freed everything on the GPU; unloading again would crash.
        if (RL.IsWindowReady())
        {
            foreach (var (mesh, _) in _meshes.Values)
            {
                RL.UnloadMesh(mesh);
            }
        }
        _meshes.Clear();
    }

    private (Mesh Mesh, Matrix4x4 Pivot) MeshFor(PrimitiveMesh primitive)
    {
        if (!_meshes.TryGetValue(primitive, out var entry))
        {
            entry = PrimitiveGeometry.Generate(primitive);
            _meshes[primitive] = entry;
        }
        return entry;
    }
}
