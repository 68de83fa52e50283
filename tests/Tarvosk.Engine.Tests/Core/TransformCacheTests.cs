/*
 * Guards the caching of world placement in Transform. Chain builds a three-level hierarchy,
 * ReadEverything fills the caches, Apply makes one change, and the results are compared with
 * values that FromLocals and its companions compute by walking up the parents. Those helpers read
 * just local values and Parent, so a stale world value cannot leak into the expectation. The other
 * two tests cover Version, which tells readers whether a placement has changed.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Core;

/// <summary>
/// World placements are kept from one read to the next. Each case reads a grandchild's placement first, so a
/// stale copy would be there to be returned, then changes something above it or moves it, and compares what it
/// reads with the placement worked out afresh from the local values of the chain.
/// </summary>
[Collection("Engine")]
public sealed class TransformCacheTests
{
    /// <summary>
    /// An absolute limit per component. It leaves room for float rounding through three multiplied
    /// levels, with world coordinates of around 20.
    /// </summary>
    private const float Tolerance = 1e-4f;

    public TransformCacheTests() => Runtime.Reset();

    /// <summary>
    /// A new value needs both an InlineData row and a case in Apply. Without the case, Apply would
    /// change nothing and HasChangedSince would fail the test.
    /// </summary>
    public enum Change
    {
        MoveGrandparent,
        TurnGrandparent,
        ScaleGrandparent,
        MoveParent,
        ReparentKeepingLocal,
        ReparentKeepingWorld,
        DetachToRoot,
        SetWorldPositionUnderTurnedScaledParent,
        SetWorldRotationUnderTurnedParent,
    }

    [Theory]
    [InlineData(Change.MoveGrandparent)]
    [InlineData(Change.TurnGrandparent)]
    [InlineData(Change.ScaleGrandparent)]
    [InlineData(Change.MoveParent)]
    [InlineData(Change.ReparentKeepingLocal)]
    [InlineData(Change.ReparentKeepingWorld)]
    [InlineData(Change.DetachToRoot)]
    [InlineData(Change.SetWorldPositionUnderTurnedScaledParent)]
    [InlineData(Change.SetWorldRotationUnderTurnedParent)]
    public void AChangeAboveOrAtAnObjectReachesItsWorldPlacement(Change change)
    {
        var (grandparent, parent, child, other) = Chain();
        // Must come before Apply. With nothing cached beforehand, a missing invalidation would go
        // unnoticed.
        ReadEverything(child.Transform);
        // Worked through the chain, the child's (1, 0, 2) turns about X to (1, -1, 1.73), moves to
        // (1, 0, 4.73) in the grandparent's space, doubles to (2, 0, 9.46), turns about Y to
        // (9.46, 0, -2) and ends near (19.46, 0, -2).
        Vector3 before = child.Transform.Position;
        int version = child.Transform.Version;

        Apply(change, grandparent, parent, child, other);

        Transform t = child.Transform;
        Matrix4x4 expected = FromLocals(t);
        AssertClose(expected.Translation, t.Position);
        // Compares a rotated axis instead of the quaternions, since q and -q describe the same
        // rotation but differ in every nonzero component.
        AssertClose(Vector3.Transform(Vector3.UnitZ, RotationFromLocals(t)), t.Forward);
        AssertClose(ScaleFromLocals(t), t.LossyScale);
        AssertClose(expected, t.LocalToWorldMatrix);
        // Sends a local point out through the freshly computed matrix and back through the
        // transform, which exercises the inverse direction too.
        AssertClose(new Vector3(1f, 2f, 3f), t.InverseTransformPoint(Vector3.Transform(new Vector3(1f, 2f, 3f), expected)));
        Assert.True(t.HasChangedSince(version));
        // In these cases the setter or reparenting derives new local values itself. Wrong locals
        // would still agree with the recomputation above, so the result is also compared with the
        // world value that was asked for or had to be kept.
        switch (change)
        {
            case Change.SetWorldPositionUnderTurnedScaledParent:
                AssertClose(new Vector3(5f, -2f, 7f), t.Position);
                break;
            case Change.SetWorldRotationUnderTurnedParent:
                AssertClose(Vector3.UnitX, t.Forward);
                break;
            case Change.ReparentKeepingWorld:
                AssertClose(before, t.Position);
                break;
        }
    }

    [Fact]
    public void ReadingOrChangingSomethingElseLeavesTheVersionAlone()
    {
        var (grandparent, parent, child, other) = Chain();
        int version = child.Transform.Version;

        ReadEverything(child.Transform);
        ReadEverything(grandparent.Transform);
        // Neither an unrelated root nor a new sibling lies on the path from the child to its root,
        // so the child's version must stay as it was.
        other.Transform.LocalPosition = new Vector3(9f, 9f, 9f);
        new SceneObject("Sibling").Transform.SetParent(parent.Transform, keepWorldPosition: false);

        Assert.False(child.Transform.HasChangedSince(version));
    }

    [Fact]
    public void EveryChangeAfterAReadChangesTheVersionAgain()
    {
        var (grandparent, _, child, _) = Chain();
        // Reading Version here counts as the first read; the set then holds each value seen so
        // far.
        var seen = new HashSet<int> { child.Transform.Version };

        for (int i = 1; i <= 3; i++)
        {
            grandparent.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            // A second change before anyone reads is the same change as far as a reader can tell.
            grandparent.Transform.LocalPosition = new Vector3(i, 1f, 0f);
            // Add returns false for a value already in the set, so this also catches a version
            // that returns to an earlier number, not just one that stands still.
            Assert.True(seen.Add(child.Transform.Version));
            VectorAssert.Close(FromLocals(child.Transform).Translation, child.Transform.Position);
        }
    }

    /// <summary>Grandparent (moved, turned about Y, scaled 2) → parent (moved, turned about X) → child; another root aside.</summary>
    private static (SceneObject Grandparent, SceneObject Parent, SceneObject Child, SceneObject Other) Chain()
    {
        // The mix of turns and unequal scales makes the order of operations visible: swapping
        // scale, rotation or parent order would give a different world position.
        var grandparent = new SceneObject("Grandparent");
        grandparent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        grandparent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        grandparent.Transform.LocalScale = new Vector3(2f);
        var parent = Child(grandparent, "Parent", new Vector3(0f, 1f, 3f));
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 6f);
        var child = Child(parent, "Child", new Vector3(1f, 0f, 2f));
        child.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        var other = new SceneObject("Other");
        other.Transform.LocalPosition = new Vector3(-4f, 2f, 1f);
        other.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        other.Transform.LocalScale = new Vector3(0.5f);
        return (grandparent, parent, child, other);
    }

    private static void Apply(Change change, SceneObject grandparent, SceneObject parent, SceneObject child, SceneObject other)
    {
        switch (change)
        {
            case Change.MoveGrandparent:
                grandparent.Transform.LocalPosition = new Vector3(-3f, 4f, 5f);
                break;
            case Change.TurnGrandparent:
                grandparent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 3f);
                break;
            case Change.ScaleGrandparent:
                grandparent.Transform.LocalScale = new Vector3(0.5f, 4f, 1f);
                break;
            case Change.MoveParent:
                // Sets a world position, unlike the other ancestor cases, so the parent's local
                // position must be derived: (1, 1, 1) less (10, 0, 0), turned back about Y and
                // halved, gives (-0.5, 0.5, -4.5). The child must follow.
                parent.Transform.Position = new Vector3(1f, 1f, 1f);
                break;
            case Change.ReparentKeepingLocal:
                child.Transform.SetParent(other.Transform, keepWorldPosition: false);
                break;
            case Change.ReparentKeepingWorld:
                child.Transform.SetParent(other.Transform, keepWorldPosition: true);
                break;
            case Change.DetachToRoot:
                // With no parent and its locals kept, the child's world position becomes its local
                // (1, 0, 2).
                child.Transform.SetParent(null, keepWorldPosition: false);
                break;
            case Change.SetWorldPositionUnderTurnedScaledParent:
                child.Transform.Position = new Vector3(5f, -2f, 7f);
                break;
            case Change.SetWorldRotationUnderTurnedParent:
                child.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                break;
        }
    }

    /// <summary>
    /// Discards the results; the reads themselves matter, as they give each world property the
    /// chance to store a value.
    /// </summary>
    private static void ReadEverything(Transform t)
    {
        _ = t.Position;
        _ = t.Rotation;
        _ = t.LossyScale;
        _ = t.LocalToWorldMatrix;
        _ = t.WorldToLocalMatrix;
    }

    private static Matrix4x4 FromLocals(Transform t)
    {
        // System.Numerics treats vectors as rows, so the leftmost matrix applies first: scale,
        // then rotation, then translation, and the parent's matrix goes on the right.
        Matrix4x4 m = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        return t.Parent is null ? m : m * FromLocals(t.Parent);
    }

    /// <summary>
    /// Quaternion products run the other way round from the matrices: the right-hand factor applies
    /// first, so the parent stands on the left.
    /// </summary>
    private static Quaternion RotationFromLocals(Transform t) =>
        t.Parent is null ? t.LocalRotation : RotationFromLocals(t.Parent) * t.LocalRotation;

    /// <summary>
    /// Multiplies scales component by component and ignores rotation between levels, which is the
    /// meaning LossyScale is held to here.
    /// </summary>
    private static Vector3 ScaleFromLocals(Transform t) =>
        t.Parent is null ? t.LocalScale : ScaleFromLocals(t.Parent) * t.LocalScale;

    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        // Parenting comes first so that the position set next is read in the parent's space.
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) => VectorAssert.Close(expected, actual, Tolerance);

    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                // A NaN entry fails as well, because a comparison with NaN is false. The message
                // prints both whole matrices, since one differing cell says little alone.
                Assert.True(MathF.Abs(expected[row, column] - actual[row, column]) < Tolerance, $"expected {expected}, got {actual}");
            }
        }
    }
}
