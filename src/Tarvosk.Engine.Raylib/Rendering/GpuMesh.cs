using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// An indexed vertex list on the GPU that can be filled again each frame: its buffers are kept and only grow,
/// and the CPU copies raylib would keep are dropped once uploaded. Needs an open window.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int MinimumCapacity = 1024;

    private Mesh _mesh;
    private int _capacity;
    private int _indexCapacity;

    public int VertexCount => _mesh.VertexCount;

    public static GpuMesh Of(MeshBatchBuilder vertices)
    {
        var mesh = new GpuMesh();
        mesh.Upload(vertices);
        return mesh;
    }

    public void Upload(MeshBatchBuilder vertices)
    {
        int count = vertices.VertexCount;
        if (count > _capacity || vertices.IndexCount > _indexCapacity)
        {
            Allocate(Grown(_capacity, count), Grown(_indexCapacity, vertices.IndexCount));
        }
        UpdateBuffer(Mesh.VboIdIndexVertices, vertices.Positions);
        UpdateBuffer(Mesh.VboIdIndexTexCoords, vertices.TexCoords);
        UpdateBuffer(Mesh.VboIdIndexNormals, vertices.Normals);
        UpdateBuffer(Mesh.VboIdIndexColors, vertices.Colours);
        UpdateBuffer(Mesh.VboIdIndexIndices, vertices.Indices);
        _mesh.VertexCount = count;
        _mesh.TriangleCount = vertices.IndexCount / 3;
    }

    /// <summary>Draws the vertices with a System.Numerics world transform (row vectors); true if anything was drawn.</summary>
    public bool Draw(Raylib_cs.Material material, Matrix4x4 world)
    {
        if (_mesh.TriangleCount == 0)
        {
            return false;
        }
        // Raylib multiplies column vectors, so the Numerics matrix goes in transposed.
        RL.DrawMesh(_mesh, material, Matrix4x4.Transpose(world));
        return true;
    }

    public void Dispose()
    {
        Release();
        _capacity = 0;
        _indexCapacity = 0;
    }

    private static int Grown(int capacity, int needed) => Math.Max(MinimumCapacity, Math.Max(needed, capacity * 2));

    private void UpdateBuffer<T>(int buffer, ReadOnlySpan<T> data) where T : unmanaged
    {
        if (data.IsEmpty)
        {
            return;
        }
        fixed (T* start = data)
        {
            RL.UpdateMeshBuffer(_mesh, buffer, start, data.Length * sizeof(T), 0);
        }
    }

    private void Allocate(int capacity, int indexCapacity)
    {
        Release();
        // Raylib sizes the index buffer by whole triangles.
        indexCapacity = (indexCapacity + 2) / 3 * 3;
        var mesh = new Mesh
        {
            VertexCount = capacity,
            TriangleCount = indexCapacity / 3,
            Vertices = (float*)RL.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            TexCoords = (float*)RL.MemAlloc((uint)(capacity * 2 * sizeof(float))),
            Normals = (float*)RL.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            Colors = (byte*)RL.MemAlloc((uint)(capacity * 4)),
            Indices = (ushort*)RL.MemAlloc((uint)(indexCapacity * sizeof(ushort))),
        };
        RL.UploadMesh(ref mesh, dynamic: true);
        // The GPU has its copy; frames write straight into the buffers. The indices stay: raylib draws a mesh
        // as indexed only while it has them.
        RL.MemFree(mesh.Vertices);
        RL.MemFree(mesh.TexCoords);
        RL.MemFree(mesh.Normals);
        RL.MemFree(mesh.Colors);
        mesh.Vertices = null;
        mesh.TexCoords = null;
        mesh.Normals = null;
        mesh.Colors = null;
        mesh.VertexCount = 0;
        mesh.TriangleCount = 0;
        _mesh = mesh;
        _capacity = capacity;
        _indexCapacity = indexCapacity;
    }

    private void Release()
    {
        // Closing the window already freed everything on the GPU; unloading again would crash.
        if (_capacity > 0 && RL.IsWindowReady())
        {
            RL.UnloadMesh(_mesh);
        }
        _mesh = default;
    }
}
