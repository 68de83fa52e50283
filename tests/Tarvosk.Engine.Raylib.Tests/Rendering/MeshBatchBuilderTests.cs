/*
 * Adds generated primitives to a MeshBatchBuilder and inspects the flat arrays it fills: three
 * floats per position and normal, two per texture coordinate, four bytes per colour. Indices are
 * relative to the builder's own vertices, so each shape's are shifted past those added before it.
 * MeshBatchList sits on top and opens another builder when the next shape would not fit.
 */
using System.Numerics;

namespace Tarvosk.Engine.Raylib.Tests.Rendering;

/// <summary>
/// Primitives merged into one vertex list keep their place, their colour, their gold and their outward
/// faces, whatever their matrix does to them; and a list never outgrows the 16-bit indices it is drawn with.
/// </summary>
public sealed class MeshBatchBuilderTests
{
    public static TheoryData<string> Placements => ["turned and moved", "squashed", "mirrored"];

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_placed_shape_keeps_its_triangles_facing_out(string placement)
    {
        // Each matrix strains something different. Uneven scaling tilts normals away from their
        // faces if they are transformed like positions, and mirroring reverses the winding, so the
        // corner order has to be turned back for the faces to point outward.
        Matrix4x4 matrix = placement switch
        {
            "turned and moved" => Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(3f, 1f, -2f),
            "squashed" => Matrix4x4.CreateScale(4f, 0.2f, 1f) * Matrix4x4.CreateRotationZ(0.4f),
            _ => Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(0f, 0f, 5f),
        };
        var builder = new MeshBatchBuilder();

        builder.Add(Shape(PrimitiveMesh.Cylinder), matrix, Vector4.One, 0f);

        (Vector3[] positions, Vector3[] normals) = Vertices(builder);
        for (int i = 0; i < builder.IndexCount; i += 3)
        {
            // The shared check also rejects triangles with almost no area, so a collapsed shape
            // could not pass unnoticed.
            PrimitiveGeometryTests.AssertFacesAlongItsNormals(positions, normals, [builder.Indices[i], builder.Indices[i + 1], builder.Indices[i + 2]]);
        }
    }

    [Fact]
    public void Each_shape_s_vertices_carry_its_colour_and_gold_and_its_indices_point_at_them()
    {
        var builder = new MeshBatchBuilder();
        PrimitiveShape box = Shape(PrimitiveMesh.Box);

        builder.Add(box, Matrix4x4.Identity, new Vector4(1f, 0f, 0f, 1f), 0f);
        builder.Add(box, Matrix4x4.CreateTranslation(10f, 0f, 0f), new Vector4(0f, 0f, 1f, 1f), 1f);
        // A shape scaled to zero has nothing to draw and must add nothing, which is why the counts
        // below are for two boxes and not three.
        builder.Add(box, Matrix4x4.CreateScale(0f), Vector4.One, 0f);

        Assert.Equal(2 * box.VertexCount, builder.VertexCount);
        Assert.Equal(2 * box.Indices.Length, builder.IndexCount);
        int second = box.VertexCount;
        Assert.Equal([255, 0, 0, 255], builder.Colours[..4].ToArray().Select(b => (int)b));
        Assert.Equal([0, 0, 255, 255], builder.Colours.Slice(second * 4, 4).ToArray().Select(b => (int)b));
        // The gold value travels in the first texture coordinate of each vertex: 0 for the first
        // box, 1 for the second.
        Assert.Equal([0f, 1f], [builder.TexCoords[0], builder.TexCoords[second * 2]]);
        Assert.All(builder.Indices[box.Indices.Length..].ToArray(), index => Assert.InRange(index, second, builder.VertexCount - 1));
        // Finds a vertex on the box's right side, at x 0.5, and expects it at 10.5 after the move
        // by 10.
        Assert.Equal(10f + 0.5f, builder.Positions[(second + Array.IndexOf(box.Positions, box.Positions.MaxBy(p => p.X))) * 3], 4);
        // The boxes together span x from -0.5 to 10.5, so the middle is 5.
        Assert.Equal(new Vector3(5f, 0f, 0f), builder.Bounds.Centre);
    }

    [Fact]
    public void A_list_that_would_pass_the_index_limit_hands_on_to_the_next()
    {
        PrimitiveShape sphere = Shape(PrimitiveMesh.Sphere);
        // Whole shapes only: the division rounds down, because a shape is not split between lists.
        int perList = MeshBatchBuilder.MaxVertices / sphere.VertexCount;
        var lists = new MeshBatchList();

        // The "<=" adds one sphere more than a list holds, just enough to open the second.
        for (int i = 0; i <= perList; i++)
        {
            lists.Add(sphere, Matrix4x4.CreateTranslation(i, 0f, 0f), Vector4.One, 0f);
        }

        Assert.Equal(2, lists.Count);
        Assert.Equal(perList * sphere.VertexCount, lists[0].VertexCount);
        Assert.Equal(sphere.VertexCount, lists[1].VertexCount);
        // Indices start again from 0 in the new list instead of carrying on from the full one.
        Assert.Equal(0, lists[1].Indices.ToArray().Min());
        lists.Clear();
        Assert.Equal(0, lists.Count);
    }

    private static PrimitiveShape Shape(PrimitiveMesh primitive) => PrimitiveGeometry.Generate(primitive, PrimitiveShapes.FullSides);

    private static (Vector3[] Positions, Vector3[] Normals) Vertices(MeshBatchBuilder builder)
    {
        // Reads the i-th vector from a flat array, so i = 2 takes elements 6, 7 and 8.
        Vector3 At(ReadOnlySpan<float> values, int i) => new(values[i * 3], values[i * 3 + 1], values[i * 3 + 2]);
        var positions = new Vector3[builder.VertexCount];
        var normals = new Vector3[builder.VertexCount];
        for (int i = 0; i < builder.VertexCount; i++)
        {
            positions[i] = At(builder.Positions, i);
            normals[i] = At(builder.Normals, i);
        }
        return (positions, normals);
    }
}
