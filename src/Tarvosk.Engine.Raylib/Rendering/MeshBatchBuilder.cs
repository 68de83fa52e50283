using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Gathers many placed primitives into one indexed vertex list with their colours baked in, so they go to the
/// GPU as one mesh and one draw. Each vertex carries its colour, and its texture coordinate's U the finish
/// amount (the lit shader draws untextured). Indices are 16-bit, as raylib draws them, so a list holds at
/// most <see cref="MaxVertices"/> vertices. Keeps its arrays between frames; <see cref="Clear"/> starts over.
/// </summary>
internal sealed class MeshBatchBuilder
{
    public const int MaxVertices = ushort.MaxValue + 1;

    private float[] _positions = [];
    private float[] _normals = [];
    private byte[] _colours = [];
    private float[] _texcoords = [];
    private ushort[] _indices = [];
    private Vector3 _min = new(float.PositiveInfinity);
    private Vector3 _max = new(float.NegativeInfinity);

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<float> Positions => _positions.AsSpan(0, VertexCount * 3);

    public ReadOnlySpan<float> Normals => _normals.AsSpan(0, VertexCount * 3);

    public ReadOnlySpan<byte> Colours => _colours.AsSpan(0, VertexCount * 4);

    public ReadOnlySpan<float> TexCoords => _texcoords.AsSpan(0, VertexCount * 2);

    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    /// <summary>The sphere around every vertex added since the last clear (a point at the origin when empty).</summary>
    public (Vector3 Centre, float Radius) Bounds =>
        VertexCount == 0 ? (Vector3.Zero, 0f) : ((_min + _max) / 2f, Vector3.Distance(_min, _max) / 2f);

    public bool HasRoomFor(PrimitiveShape shape) => VertexCount + shape.VertexCount <= MaxVertices;

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        _min = new Vector3(float.PositiveInfinity);
        _max = new Vector3(float.NegativeInfinity);
    }

    /// <summary>
    /// Adds a primitive placed by a matrix (row vectors). Normals follow the inverse transpose, so squashed
    /// shapes still light right; a mirroring matrix has its triangles turned back to face out. A matrix that
    /// flattens the shape to nothing adds nothing. Check <see cref="HasRoomFor"/> first.
    /// </summary>
    public void Add(PrimitiveShape shape, Matrix4x4 placement, Vector4 colour, float finish)
    {
        if (!HasRoomFor(shape))
        {
            throw new InvalidOperationException("The vertex list is full");
        }
        if (!Matrix4x4.Invert(placement, out Matrix4x4 inverse))
        {
            return;
        }
        EnsureRoom(VertexCount + shape.VertexCount, IndexCount + shape.Indices.Length);
        AddVertices(shape, placement, Matrix4x4.Transpose(inverse), ColourConversion.ToColor(colour), finish);
        AddTriangles(shape, mirrored: placement.GetDeterminant() < 0f);
        VertexCount += shape.VertexCount;
    }

    private void AddVertices(PrimitiveShape shape, Matrix4x4 placement, Matrix4x4 normalMatrix, Raylib_cs.Color rgba, float finish)
    {
        ReadOnlySpan<Vector3> positions = shape.Positions;
        ReadOnlySpan<Vector3> normals = shape.Normals;
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 position = Vector3.Transform(positions[i], placement);
            int v = VertexCount + i;
            Write(_positions, v, position);
            Write(_normals, v, Vector3.Normalize(Vector3.TransformNormal(normals[i], normalMatrix)));
            _colours[v * 4] = rgba.R;
            _colours[v * 4 + 1] = rgba.G;
            _colours[v * 4 + 2] = rgba.B;
            _colours[v * 4 + 3] = rgba.A;
            _texcoords[v * 2] = finish;
            _texcoords[v * 2 + 1] = 0f;
            _min = Vector3.Min(_min, position);
            _max = Vector3.Max(_max, position);
        }
    }

    // Mirrored, the second and third corner of each triangle swap places.
    private void AddTriangles(PrimitiveShape shape, bool mirrored)
    {
        ReadOnlySpan<ushort> indices = shape.Indices;
        for (int i = 0; i < indices.Length; i += 3)
        {
            _indices[IndexCount++] = (ushort)(VertexCount + indices[i]);
            _indices[IndexCount++] = (ushort)(VertexCount + indices[mirrored ? i + 2 : i + 1]);
            _indices[IndexCount++] = (ushort)(VertexCount + indices[mirrored ? i + 1 : i + 2]);
        }
    }

    private static void Write(float[] target, int vertex, Vector3 value)
    {
        target[vertex * 3] = value.X;
        target[vertex * 3 + 1] = value.Y;
        target[vertex * 3 + 2] = value.Z;
    }

    private void EnsureRoom(int vertices, int indices)
    {
        if (vertices * 3 > _positions.Length)
        {
            int capacity = Math.Min(MaxVertices, Math.Max(vertices, Math.Max(1024, _positions.Length / 3 * 2)));
            Array.Resize(ref _positions, capacity * 3);
            Array.Resize(ref _normals, capacity * 3);
            Array.Resize(ref _colours, capacity * 4);
            Array.Resize(ref _texcoords, capacity * 2);
        }
        if (indices > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(indices, Math.Max(3072, _indices.Length * 2)));
        }
    }
}
