using System.Numerics;

namespace Tarvosk.Engine.Raylib.Tests.Rendering;

/// <summary>
/// The shapes the window draws and merges, at every cut: each fills its unit cube as the engine describes
/// it, and every triangle faces out. A triangle wound the wrong way is dropped by face culling, which shows
/// as a hole.
/// </summary>
public sealed class PrimitiveGeometryTests
{
    private static readonly (PrimitiveMesh Primitive, float Height)[] Heights =
    [
        (PrimitiveMesh.Box, 1f),
        (PrimitiveMesh.Cylinder, 1f),
        (PrimitiveMesh.Cone, 1f),
        (PrimitiveMesh.Sphere, 1f),
        // The tube of a ring whose outer edge is at 0.5 and whose tube is 0.3 of its centre line's radius.
        (PrimitiveMesh.Torus, 0.5f / 1.3f * 0.3f * 2f),
        (PrimitiveMesh.Plane, 0f),
    ];

    public static TheoryData<PrimitiveMesh, float, int> Shapes
    {
        get
        {
            var data = new TheoryData<PrimitiveMesh, float, int>();
            foreach ((PrimitiveMesh primitive, float height) in Heights)
            {
                foreach (int sides in PrimitiveShapes.Cuts)
                {
                    data.Add(primitive, height, sides);
                }
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_shape_spans_the_unit_cube_with_its_triangles_facing_out(PrimitiveMesh primitive, float height, int sides)
    {
        PrimitiveShape shape = PrimitiveGeometry.Generate(primitive, sides);

        var (min, max) = (shape.Positions.Aggregate(Vector3.Min), shape.Positions.Aggregate(Vector3.Max));
        // A cut outline lies inside its circle, by at most the share a chord of one side leaves.
        float inside = primitive is PrimitiveMesh.Box or PrimitiveMesh.Plane ? 1f : MathF.Cos(MathF.PI / sides);
        Assert.InRange((max - min).X, inside - 1e-4f, 1f + 1e-4f);
        Assert.InRange((max - min).Z, inside - 1e-4f, 1f + 1e-4f);
        Assert.Equal(height, (max - min).Y, 4);
        AssertClose(Vector3.Zero, (min + max) / 2f);
        Assert.Equal(0, shape.Indices.Length % 3);
        Assert.All(shape.Normals, normal => Assert.Equal(1f, normal.Length(), 3));
        for (int i = 0; i < shape.Indices.Length; i += 3)
        {
            AssertFacesAlongItsNormals(shape.Positions, shape.Normals, [shape.Indices[i], shape.Indices[i + 1], shape.Indices[i + 2]]);
        }
    }

    /// <summary>The face's own normal (counter-clockwise winding) points the way its vertex normals do.</summary>
    internal static void AssertFacesAlongItsNormals(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, int[] corners)
    {
        Vector3 a = positions[corners[0]], b = positions[corners[1]], c = positions[corners[2]];
        Vector3 face = Vector3.Cross(b - a, c - a);
        Assert.True(face.Length() > 1e-7f, $"a degenerate triangle at {a}, {b}, {c}");
        Vector3 along = normals[corners[0]] + normals[corners[1]] + normals[corners[2]];
        Assert.True(Vector3.Dot(face, along) > 0f, $"the triangle at {a}, {b}, {c} faces {face}, its normals {along}");
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
