using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// One primitive's vertices, each with its normal, and its triangles as three vertex indices each, fitting
/// the unit cube centred on the origin. Triangles wind counter-clockwise seen from outside, as raylib's own
/// shapes do.
/// </summary>
internal sealed class PrimitiveShape(Vector3[] positions, Vector3[] normals, ushort[] indices)
{
    public Vector3[] Positions { get; } = positions;

    public Vector3[] Normals { get; } = normals;

    public ushort[] Indices { get; } = indices;

    public int VertexCount => Positions.Length;
}
