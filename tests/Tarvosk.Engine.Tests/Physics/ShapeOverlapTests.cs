/*
 * Checks the narrow shape tests, and the sizes that transforms give to shapes, with pairs placed
 * just inside and just outside contact. Overlap cases build two bodies, record the first, run one
 * step and expect either a single Enter or nothing. The bounds case reads its result straight from
 * the collider and needs no step. Where parents are involved, bodies are attached with
 * keepWorldPosition false, so their local values stay and the parent's placement and scale act on
 * them.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Physics;

/// <summary>
/// Pairs of shapes, the first always at the origin (a box of size 2 or a sphere of radius 1), the second of the
/// same size, placed and turned about Y. Several cases overlap as axis-aligned boxes but not as shapes, which
/// is where a test of bounds alone would report a contact that is not there.
/// </summary>
[Collection("Engine")]
public sealed class ShapeOverlapTests
{
    public ShapeOverlapTests() => Runtime.Reset();

    public enum Shape
    {
        Box,
        Sphere,
    }

    /// <summary>
    /// A box turned 45 degrees reaches √2 along X, so two boxes meet at 2.3 &lt; 1 + 1.414. Placed
    /// at (2, 0, 2) they are 2.83 apart along the diagonal, where they reach 1.414 + 1, and stay
    /// clear. A sphere at (1.6, 0, 1.6) is 0.85 from the box's corner and meets it; at 1.8 it is
    /// 1.13 away and does not.
    /// </summary>
    [Theory]
    [InlineData(Shape.Box, Shape.Box, 1.9f, 0f, 0f, 0f, true)]
    [InlineData(Shape.Box, Shape.Box, 2.1f, 0f, 0f, 0f, false)]
    [InlineData(Shape.Box, Shape.Box, 1.5f, 1.5f, 1.5f, 0f, true)]
    [InlineData(Shape.Box, Shape.Box, 2.3f, 0f, 0f, 45f, true)]
    [InlineData(Shape.Box, Shape.Box, 2f, 0f, 2f, 45f, false)]
    [InlineData(Shape.Box, Shape.Box, 1.6f, 0f, 1.6f, 45f, true)]
    [InlineData(Shape.Box, Shape.Box, 0.2f, 0f, 0.1f, 30f, true)]
    [InlineData(Shape.Sphere, Shape.Sphere, 1.9f, 0f, 0f, 0f, true)]
    [InlineData(Shape.Sphere, Shape.Sphere, 1.5f, 0f, 1.5f, 0f, false)]
    [InlineData(Shape.Box, Shape.Sphere, 1.9f, 0f, 0f, 0f, true)]
    [InlineData(Shape.Box, Shape.Sphere, 1.6f, 0f, 1.6f, 0f, true)]
    [InlineData(Shape.Box, Shape.Sphere, 1.8f, 0f, 1.8f, 0f, false)]
    [InlineData(Shape.Box, Shape.Sphere, 0.3f, 0.2f, 0f, 0f, true)]
    [InlineData(Shape.Sphere, Shape.Box, 1.9f, 0f, 0f, 0f, true)]
    [InlineData(Shape.Sphere, Shape.Box, 2.3f, 0f, 0f, 45f, true)]
    [InlineData(Shape.Sphere, Shape.Box, 2f, 0f, 2f, 45f, false)]
    [InlineData(Shape.Sphere, Shape.Box, 1.8f, 0f, 1.8f, 0f, false)]
    public void ShapesMeetOnlyWhereTheyOverlap(Shape first, Shape second, float x, float y, float z, float yaw, bool overlap)
    {
        // Only the first shape records, so swapping the shape arguments checks the mixed test from
        // either side.
        var a = Make(first, "A", Vector3.Zero, 0f).Recorded();
        Make(second, "B", new Vector3(x, y, z), yaw);

        Bodies.StepOnce();

        Assert.Equal(overlap ? ["A.Enter(B)"] : [], a.Events);
    }

    [Theory]
    [InlineData(1f, 2.4f, true)]
    [InlineData(1f, 2.6f, false)]
    [InlineData(2f, 4.9f, true)]
    [InlineData(2f, 5.1f, false)]
    public void ScaleOfTheObjectAndItsParentsSizesTheShapes(float parentScale, float distance, bool overlap)
    {
        // Under the parent's scale the box reaches 1.5 × scale along X and the sphere 1 × scale.
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(parentScale);
        var box = Bodies.Box("Box", Vector3.Zero, new Vector3(1f, 2f, 2f));
        box.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        box.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        var sphere = Bodies.Sphere("Sphere", Vector3.Zero, radius: 0.5f);
        sphere.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        // Divided by the parent's scale, which multiplies it back, so the centres end up exactly
        // the given distance apart. Contact starts at 2.5 × scale: 2.5 for scale 1 and 5 for scale
        // 2.
        sphere.Transform.LocalPosition = new Vector3(distance / parentScale, 0f, 0f);
        // A sphere cannot stretch, so the largest axis sizes it: 0.5 × 2 = 1 before the parent's
        // scale, even along X where its own scale is 1.
        sphere.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        var recorder = box.Recorded();

        Bodies.StepOnce();

        Assert.Equal(overlap ? ["Box.Enter(Sphere)"] : [], recorder.Events);
    }

    [Fact]
    public void BoundsFollowRotationScaleAndCentre()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalScale = new Vector3(2f);
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var box = Bodies.Box("Box", Vector3.Zero, new Vector3(2f, 2f, 4f), yawDegrees: 90f);
        box.Center = new Vector3(0f, 1f, 0f);
        box.Transform.SetParent(parent.Transform, keepWorldPosition: false);

        Bounds bounds = box.Bounds;

        // The centre offset of 1 is doubled by the parent and then moved by 10 along X. The
        // quarter turn swaps the X and Z sizes, so (2, 2, 4) becomes (4, 2, 2), and doubling gives
        // (8, 4, 4).
        VectorAssert.Close(new Vector3(10f, 2f, 0f), bounds.Center);
        VectorAssert.Close(new Vector3(8f, 4f, 4f), bounds.Size);
    }

    /// <summary>
    /// The yaw is dropped for a sphere, since turning it about its own centre changes nothing.
    /// </summary>
    private static Collider Make(Shape shape, string name, Vector3 position, float yaw) => shape switch
    {
        Shape.Box => Bodies.Box(name, position, yawDegrees: yaw),
        _ => Bodies.Sphere(name, position),
    };
}
