/*
 * Checks the scene tree: finding objects, child order, active state passed down through parents,
 * and the conversion between local and world placement. Most tests build a small tree, with Child
 * hanging each new object under its parent, and read the result straight from the Transform
 * without playing frames. Expected vectors are worked out by hand and compared within a tolerance,
 * because rotations bring float rounding. Runtime is static and is reset before each test case.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Core;

[Collection("Engine")]
public sealed class SceneTreeTests
{
    /// <summary>
    /// Used as a distance between vectors and as a margin below 1 for the dot product of rotations.
    /// </summary>
    private const float Tolerance = 1e-4f;

    public SceneTreeTests() => Runtime.Reset();

    [Fact]
    public void FindByNameSeesOnlyLiveObjectsOfTheRunningAndKeptScenes()
    {
        var road = new SceneObject("Road");
        var gate = Child(road, "Gate");
        var hidden = new SceneObject("Hidden");
        hidden.SetActive(false);
        var keeper = new SceneObject("Keeper");
        SceneObject.DontDestroyOnLoad(keeper);

        Assert.Same(gate, SceneObject.Find("Gate"));
        Assert.Same(keeper, SceneObject.Find("Keeper"));
        Assert.Null(SceneObject.Find("Hidden"));
        Assert.Null(SceneObject.Find("Nowhere"));

        road.SetActive(false);
        // Gate's own flag is still set; it drops out of the search because its parent is off.
        Assert.Null(SceneObject.Find("Gate"));
    }

    [Fact]
    public void ChildrenKeepTheirOrderAndAreFoundByIndexNameAndPath()
    {
        var root = new SceneObject("Level");
        var roads = Child(root, "roads");
        var buildings = Child(root, "buildings");
        var upgrades = Child(root, "upgrades");
        var shop = Child(buildings, "shop");

        Assert.Equal(3, root.Transform.ChildCount);
        Assert.Same(buildings.Transform, root.Transform.GetChild(1));
        Assert.Equal(2, upgrades.Transform.GetSiblingIndex());

        // The order becomes upgrades, roads, buildings; moving roads last then gives upgrades,
        // buildings, roads, which puts roads at index 2.
        upgrades.Transform.SetAsFirstSibling();
        Assert.Equal(["upgrades", "roads", "buildings"], root.Transform.Children.Select(c => c.SceneObject.Name));
        roads.Transform.SetAsLastSibling();
        Assert.Same(roads.Transform, root.Transform.GetChild(2));

        Assert.Same(buildings.Transform, root.Transform.Find("buildings"));
        Assert.Same(shop.Transform, root.Transform.Find("buildings/shop"));
        // Find takes one level per path segment, so a bare "shop" does not match a grandchild;
        // FindDeep searches further down.
        Assert.Null(root.Transform.Find("shop"));
        Assert.Same(shop.Transform, root.Transform.FindDeep("shop"));
    }

    [Fact]
    public void ReparentingUnderADescendantIsRefused()
    {
        var root = new SceneObject("Root");
        var child = Child(root, "Child");
        var grandchild = Child(child, "Grandchild");

        // Either call would close a loop in the tree: the first through the grandchild, the second
        // on the object itself.
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(grandchild.Transform));
        Assert.Throws<InvalidOperationException>(() => root.Transform.SetParent(root.Transform));
        // A refused call leaves the tree as it was.
        Assert.Null(root.Transform.Parent);
    }

    [Fact]
    public void ActiveInHierarchyFollowsEveryParent()
    {
        var root = new SceneObject("Root");
        var child = Child(root, "Child");
        var grandchild = Child(child, "Grandchild");

        child.SetActive(false);
        Assert.True(root.ActiveInHierarchy);
        Assert.False(grandchild.ActiveInHierarchy);
        // ActiveSelf is the object's own flag and ignores its parents; ActiveInHierarchy needs the
        // flag set all the way up.
        Assert.True(grandchild.ActiveSelf);

        child.SetActive(true);
        Assert.True(grandchild.ActiveInHierarchy);
    }

    [Fact]
    public void MovingALiveObjectUnderAnInactiveParentDisablesItsComponents()
    {
        var calls = new List<string>();
        var shelf = new SceneObject("Shelf");
        shelf.SetActive(false);
        var car = new SceneObject("Car");
        car.AddComponent(new CallRecorder(calls));
        // Drops the Awake and OnEnable recorded on adding, leaving only what the moves cause.
        calls.Clear();

        car.Transform.SetParent(shelf.Transform);
        Assert.False(car.ActiveInHierarchy);
        // A null parent makes the car a root again, out of the shelf's reach. It is enabled again
        // but does not wake a second time.
        car.Transform.SetParent(null);

        Assert.Equal(["Car.OnDisable", "Car.OnEnable"], calls);
    }

    /// <summary>
    /// The parent's scale applies first, then its rotation, then its position. In the second row
    /// (1, 2, 3) doubles to (2, 4, 6) and moves to (12, 4, 6). In the third (2, 0, 0) turns to (0,
    /// 0, -2) and moves to (10, 0, -2).
    /// </summary>
    public static TheoryData<Vector3, float, float, Vector3, Vector3> WorldPlacements => new()
    {
        // parent position, parent yaw (degrees), parent uniform scale, child local position, child world position
        { Vector3.Zero, 0f, 1f, new Vector3(1, 2, 3), new Vector3(1, 2, 3) },
        { new Vector3(10, 0, 0), 0f, 2f, new Vector3(1, 2, 3), new Vector3(12, 4, 6) },
        // A quarter turn to the right takes the parent's right (+X) to world back (-Z).
        { new Vector3(10, 0, 0), 90f, 2f, new Vector3(1, 0, 0), new Vector3(10, 0, -2) },
        // ... and its forward (+Z) to world right (+X).
        { new Vector3(0, 5, 0), 90f, 1f, new Vector3(0, 0, 3), new Vector3(3, 5, 0) },
    };

    [Theory]
    [MemberData(nameof(WorldPlacements))]
    public void ChildWorldPositionComesFromItsParent(Vector3 parentPosition, float parentYaw, float parentScale, Vector3 local, Vector3 expectedWorld)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = parentPosition;
        parent.Transform.LocalEulerAngles = new Vector3(0, parentYaw, 0);
        parent.Transform.LocalScale = new Vector3(parentScale);
        var child = Child(parent, "Child");
        child.Transform.LocalPosition = local;

        AssertClose(expectedWorld, child.Transform.Position);
        // The origin carried through the matrix gives its translation, so the matrix and Position
        // must agree.
        AssertClose(expectedWorld, Vector3.Transform(Vector3.Zero, child.Transform.LocalToWorldMatrix));

        // Writing a world position has to be converted back through the parent's scale and turn;
        // reading it again shows whether the two directions match.
        child.Transform.Position = expectedWorld + Vector3.UnitY;
        AssertClose(expectedWorld + Vector3.UnitY, child.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsTheWorldPlacementOnlyWhenAsked(bool keepWorldPosition)
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var item = new SceneObject("Item");
        item.Transform.LocalPosition = new Vector3(1, 2, 3);

        item.Transform.SetParent(parent.Transform, keepWorldPosition);

        // When the world placement is kept, the local values must absorb the parent: its scale of
        // 2 is cancelled, and forward stays at +Z. Otherwise the local values stay and the parent
        // acts on them: a yaw of 90 turns forward to +X and the scale becomes 2.
        if (keepWorldPosition)
        {
            AssertClose(new Vector3(1, 2, 3), item.Transform.Position);
            AssertClose(Vector3.UnitZ, item.Transform.Forward);
            AssertClose(Vector3.One, item.Transform.LossyScale);
        }
        else
        {
            AssertClose(new Vector3(1, 2, 3), item.Transform.LocalPosition);
            AssertClose(Vector3.UnitX, item.Transform.Forward);
            AssertClose(new Vector3(2), item.Transform.LossyScale);
        }
    }

    [Theory]
    // Euler angles (degrees) and where they turn forward (+Z) to: Z, then X, then Y.
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    [InlineData(90f, 90f, 0f, 0f, -1f, 0f)]
    public void EulerAnglesTurnForwardAsTheAxesSay(float x, float y, float z, float fx, float fy, float fz)
    {
        var thing = new SceneObject("Thing");
        thing.Transform.LocalEulerAngles = new Vector3(x, y, z);

        // The row (90, 90, 0) depends on the order: X first takes forward to -Y, where the turn
        // about Y leaves it. With Y first, forward would go to +X and stay there.
        AssertClose(new Vector3(fx, fy, fz), thing.Transform.Forward);
    }

    [Theory]
    [InlineData(30f, 45f, 60f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(350f, 10f, 180f)]
    [InlineData(80f, 120f, 5f)]
    public void EulerAnglesReadBackAsTheyWereSet(float x, float y, float z)
    {
        Vector3 degrees = new(x, y, z);
        Quaternion rotation = EulerAngles.ToQuaternion(degrees);

        Vector3 read = EulerAngles.FromQuaternion(rotation);

        // Different angle triples can describe the same rotation, so the rotations are compared
        // and not the numbers. The ranges below only require each angle to be read back between 0
        // and 360, so -10 has to come back as 350.
        AssertSameRotation(rotation, EulerAngles.ToQuaternion(read));
        Assert.InRange(read.X, 0f, 360f);
        Assert.InRange(read.Y, 0f, 360f);
        Assert.InRange(read.Z, 0f, 360f);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, -1f, 180f)]
    [InlineData(1f, 1f, 0f, 90f)]
    public void LookAtTurnsForwardToTheTarget(float tx, float ty, float tz, float expectedYaw)
    {
        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(0, 0, 0);
        Vector3 target = new(tx, ty, tz);

        eye.Transform.LookAt(target);

        // The eye sits at the origin, so the normalized target is also the direction to it.
        AssertClose(Vector3.Normalize(target), eye.Transform.Forward);
        // Height does not change the yaw: (1, 1, 0) lies up and to the right and still gives 90.
        Assert.Equal(expectedYaw, eye.Transform.EulerAnglesWorld.Y, 0.01f);
    }

    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        // With false the child keeps its local values, so it sits at the parent's origin until a
        // test moves it.
        child.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        return child;
    }

    /// <summary>
    /// A NaN in either vector fails as well, because the comparison is then false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. For unit
    /// quaternions a dot product above 0.9999 means the rotations differ by less than about 1.6
    /// degrees.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1f - Tolerance, $"expected {expected}, got {actual}");
}
