using System.Numerics;

namespace Tarvosk.Engine.Tests.Physics;

/// <summary>
/// World shapes of boxes: kept from step to step and worked out again only when the placement or the shape
/// changed, and tested against each other by the short test for boxes turned about Y alone or by the full one.
/// </summary>
[Collection("Engine")]
public sealed class ColliderRefreshTests
{
    public ColliderRefreshTests() => Runtime.Reset();

    public enum Change
    {
        MoveGrandparent,
        TurnParent,
        ScaleGrandparent,
        Reparent,
        GrowBox,
        ShiftCentre,
        MoveCarItself,
    }

    [Theory]
    [InlineData(Change.MoveGrandparent)]
    [InlineData(Change.TurnParent)]
    [InlineData(Change.ScaleGrandparent)]
    [InlineData(Change.Reparent)]
    [InlineData(Change.GrowBox)]
    [InlineData(Change.ShiftCentre)]
    [InlineData(Change.MoveCarItself)]
    public void AKeptShapeIsWorkedOutAgainWhenAnythingThatPlacesItChanges(Change change)
    {
        // The car stands clear for a step, so its shape is the kept one; then one change brings it in.
        // Zone: size 2 at the origin. Car: size 2 at (4, 0, 4), four along X from its parent, which is four
        // along Z from the grandparent at the origin.
        var zone = Bodies.Box("Zone", Vector3.Zero).Recorded();
        var grandparent = new SceneObject("Grandparent");
        var parent = new SceneObject("Parent");
        parent.Transform.SetParent(grandparent.Transform, keepWorldPosition: false);
        parent.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        var car = Bodies.Box("Car", Vector3.Zero, trigger: false);
        car.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        car.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        var elsewhere = new SceneObject("Elsewhere");
        elsewhere.Transform.Position = new Vector3(-3.5f, 0f, 0f);

        Bodies.StepOnce();
        Assert.Empty(zone.Events);

        switch (change)
        {
            case Change.MoveGrandparent:
                grandparent.Transform.LocalPosition = new Vector3(-2.5f, 0f, -4f);
                break;
            case Change.TurnParent:
                // A quarter turn about Y takes the car's +X offset to -Z, back onto the grandparent.
                parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                break;
            case Change.ScaleGrandparent:
                grandparent.Transform.LocalScale = new Vector3(0.25f);
                break;
            case Change.Reparent:
                car.Transform.SetParent(elsewhere.Transform, keepWorldPosition: false);
                break;
            case Change.GrowBox:
                car.Size = new Vector3(7f, 2f, 7f);
                break;
            case Change.ShiftCentre:
                car.Center = new Vector3(-3.5f, 0f, -3.5f);
                break;
            case Change.MoveCarItself:
                car.Transform.LocalPosition = new Vector3(-0.5f, 0f, -3.5f);
                break;
        }
        Bodies.StepOnce();

        Assert.Equal(["Zone.Enter(Car)"], zone.Events);
    }

    [Theory]
    // Turned about Y in two steps (the parent, then the car): the same as one turn of 45 degrees.
    [InlineData(2f, 2f, false)]
    [InlineData(1.6f, 1.6f, true)]
    public void TurnsAboutYAddedUpThroughParentsMeetLikeOneTurn(float x, float z, bool overlap)
    {
        var zone = Bodies.Box("Zone", Vector3.Zero).Recorded();
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(x, 0f, z);
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f);
        var car = Bodies.Box("Car", Vector3.Zero);
        car.Transform.SetParent(parent.Transform, keepWorldPosition: false);
        car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 12f);

        Bodies.StepOnce();

        Assert.Equal(overlap ? ["Zone.Enter(Car)"] : [], zone.Events);
    }

    [Theory]
    // A size-2 box at the origin and a turned one: thin across its own Z, so only its Z face axis parts them...
    [InlineData(6f, 0.4f, 45f, 1.273f, 0f, 1.273f, false)]
    [InlineData(6f, 0.4f, 45f, 0.99f, 0f, 0.99f, true)]
    // ... thin across its own X ...
    [InlineData(0.4f, 6f, 45f, 1.273f, 0f, -1.273f, false)]
    [InlineData(0.4f, 6f, 45f, 0.99f, 0f, -0.99f, true)]
    // ... or resting on it, as a car on the ground: the boxes touch, which is not overlapping.
    [InlineData(2f, 2f, 30f, 0.5f, 2f, 0f, false)]
    [InlineData(2f, 2f, 30f, 0.5f, 1.9f, 0f, true)]
    public void BoxesTurnedAboutYMeetOnlyWhereTheyOverlap(float sizeX, float sizeZ, float yaw, float x, float y, float z, bool overlap)
    {
        // Made in both orders, since the order decides which box the test takes as its first.
        foreach (bool turnedFirst in new[] { false, true })
        {
            Runtime.Reset();
            BoxCollider? turned = turnedFirst ? Turned() : null;
            var plain = Bodies.Box("Plain", Vector3.Zero).Recorded();
            turned ??= Turned();

            Bodies.StepOnce();

            Assert.Equal(overlap ? ["Plain.Enter(Turned)"] : [], plain.Events);
        }

        BoxCollider Turned() => Bodies.Box("Turned", new Vector3(x, y, z), new Vector3(sizeX, 2f, sizeZ), yawDegrees: yaw);
    }

    [Theory]
    // Size-2 boxes, the first at the origin. Rolled 45 degrees about Z, a box reaches √2 along X.
    [InlineData(0f, 0f, 45f, 2.3f, 0f, 0f, true)]
    [InlineData(0f, 0f, 45f, 2.5f, 0f, 0f, false)]
    // Pitched about X, its reach along X stays 1.
    [InlineData(0f, 30f, 0f, 1.9f, 0f, 0f, true)]
    [InlineData(0f, 30f, 0f, 2.1f, 0f, 0f, false)]
    // The first rolled and the second pitched: here every face axis of either overlaps, and only an axis
    // across an edge of each separates them.
    [InlineData(45f, 45f, 0f, -2f, -1.75f, -1.5f, false)]
    [InlineData(45f, 45f, 0f, -1.7f, -1.5f, -1.3f, true)]
    public void TiltedBoxesMeetOnlyWhereTheyOverlap(float firstRoll, float secondPitch, float secondRoll, float x, float y, float z, bool overlap)
    {
        var first = Bodies.Box("First", Vector3.Zero);
        first.Transform.Rotation = Turn(Vector3.UnitZ, firstRoll);
        var recorder = first.Recorded();
        var second = Bodies.Box("Second", new Vector3(x, y, z));
        second.Transform.Rotation = Turn(Vector3.UnitX, secondPitch) * Turn(Vector3.UnitZ, secondRoll);

        Bodies.StepOnce();

        Assert.Equal(overlap ? ["First.Enter(Second)"] : [], recorder.Events);
    }

    private static Quaternion Turn(Vector3 axis, float degrees) => Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
}
