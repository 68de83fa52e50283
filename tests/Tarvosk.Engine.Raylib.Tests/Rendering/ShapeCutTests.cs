using System.Numerics;

namespace Tarvosk.Engine.Raylib.Tests.Rendering;

/// <summary>
/// A round shape is cut as coarsely as its width on screen allows: its outline never strays further from the
/// true circle than the tolerance, however wide it shows, and the few pixels wide scenery takes far fewer
/// triangles than the full shape.
/// </summary>
[Collection("Singletons")]
public sealed class ShapeCutTests : IDisposable
{
    private const float Depth = 20f;

    public ShapeCutTests()
    {
        Runtime.Reset();
        Screen.Width = 450;
        Screen.Height = 800;
    }

    public void Dispose() => Runtime.Reset();

    public static TheoryData<PrimitiveMesh, float> Widths => new()
    {
        { PrimitiveMesh.Sphere, 1f },
        { PrimitiveMesh.Sphere, 4f },
        { PrimitiveMesh.Sphere, 9f },
        { PrimitiveMesh.Sphere, 16f },
        { PrimitiveMesh.Sphere, 300f },
        { PrimitiveMesh.Cylinder, 3f },
        { PrimitiveMesh.Cylinder, 12f },
        { PrimitiveMesh.Cylinder, 30f },
        { PrimitiveMesh.Cone, 6f },
        { PrimitiveMesh.Torus, 10f },
    };

    [Theory]
    [MemberData(nameof(Widths))]
    public void The_outline_strays_less_than_the_tolerance_at_any_width(PrimitiveMesh primitive, float pixels)
    {
        ScreenScale scale = ScaleOfACameraLookingDownZ();
        float width = pixels / scale.PixelsPerUnitAt(new Vector3(0f, 0f, Depth));
        Matrix4x4 world = Matrix4x4.CreateScale(width) * Matrix4x4.CreateTranslation(0f, 0f, Depth);

        PrimitiveShape shape = PrimitiveShapes.Of(primitive, world, scale);

        bool full = shape.VertexCount == PrimitiveShapes.Of(primitive).VertexCount;
        float strayPixels = (0.5f - InnermostRimEdge(shape)) * pixels;
        Assert.True(full || strayPixels <= PrimitiveShapes.OutlineTolerance, $"{primitive} {pixels} px across strays {strayPixels} px");
        Assert.True(pixels > 10f || shape.Indices.Length <= PrimitiveShapes.Of(primitive).Indices.Length / 2, $"{primitive} {pixels} px across keeps {shape.Indices.Length / 3} triangles");
    }

    private static ScreenScale ScaleOfACameraLookingDownZ()
    {
        Camera camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.FieldOfView = 40f;
        return ScreenScale.Of(camera);
    }

    /// <summary>How far from the axis, at the least, the outline's edges pass: the middle of the shortest chord of its outer rim.</summary>
    private static float InnermostRimEdge(PrimitiveShape shape)
    {
        float rim = shape.Positions.Max(p => new Vector2(p.X, p.Z).Length());
        var onRim = shape.Positions.Where(p => new Vector2(p.X, p.Z).Length() > rim - 1e-4f).Select(p => new Vector2(p.X, p.Z)).ToList();
        float innermost = rim;
        foreach (Vector2 a in onRim)
        {
            Vector2 neighbour = onRim.Where(b => Vector2.Distance(a, b) > 1e-4f).MinBy(b => Vector2.Distance(a, b));
            innermost = MathF.Min(innermost, ((a + neighbour) / 2f).Length());
        }
        return innermost - (rim - 0.5f);
    }
}
