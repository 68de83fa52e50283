/*
 * Drives trigger contacts from the outside: the tests place box and sphere colliders, move or
 * remove them between physics steps, and compare the lines written by TriggerRecorder with an
 * exact expected sequence. Engine state is static, so the constructor resets it, and xUnit builds
 * a new instance for each test case. The removal tests share CarUnderParent for their scene, and
 * Remove and Restore to turn a Removal value into an engine call. The events come out of a physics
 * step, so change, step and assertion have to stay in that order.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Physics;

/// <summary>
/// Classes in the same xUnit collection do not run in parallel with each other, which tests over
/// one static runtime need.
/// </summary>
[Collection("Engine")]
public sealed class TriggerContactTests
{
    public TriggerContactTests() => Runtime.Reset();

    /// <summary>
    /// Ways for a collider to stop taking part. The first two are final, while the last three can
    /// be undone by Restore, so the tests that bring the car back list only those.
    /// </summary>
    public enum Removal
    {
        DestroyObject,
        DestroyCollider,
        DeactivateObject,
        DeactivateParent,
        DisableCollider,
    }

    [Fact]
    public void APassingBoxEntersAndExitsOnceAndBothObjectsAreTold()
    {
        var zone = Bodies.Box("Zone", Vector3.Zero, new Vector3(6f, 2f, 2f)).Recorded();
        var car = Bodies.Box("Car", new Vector3(-10f, 0f, 0f), trigger: false).Recorded();

        // Forty moves of 0.5 take the car from x = -10 to x = 10, right through the zone, with a
        // physics step after each move. The steps spent overlapping must add no further lines.
        for (int i = 0; i < 40; i++)
        {
            car.Transform.Position += new Vector3(0.5f, 0f, 0f);
            Bodies.StepOnce();
        }

        Assert.Equal(["Zone.Enter(Car)", "Zone.Exit(Car)"], zone.Events);
        Assert.Equal(["Car.Enter(Zone)", "Car.Exit(Zone)"], car.Events);
    }

    [Fact]
    public void ContactsArriveInsideThePhysicsStepAfterItsFixedUpdatesAndBeforeTheFrameUpdates()
    {
        var calls = new List<string>();
        var zone = Bodies.Box("Zone", Vector3.Zero);
        zone.SceneObject.AddComponent(new CallRecorder(calls));
        zone.Recorded(calls);
        Bodies.Box("Car", new Vector3(20f, 0f, 0f));
        // The car starts out of reach at x = 20, and this first frame gets start-up calls such as
        // Awake and Start out of the way. Clearing the list afterwards leaves only the calls of
        // the frame under test.
        FrameStepper.Step(1, Time.DefaultFixedDeltaTime);
        calls.Clear();

        SceneObject.Find("Car")!.Transform.Position = new Vector3(1f, 0f, 0f);
        // Two fixed deltas in one frame make two physics steps, so the enter lands between two
        // FixedUpdate lines and the second step adds no other. A callback outside a step would
        // carry TriggerRecorder's " outside the step" suffix and fail the comparison.
        FrameStepper.Step(1, 2 * Time.DefaultFixedDeltaTime);

        Assert.Equal(
            ["Zone.FixedUpdate", "Zone.Enter(Car)", "Zone.FixedUpdate", "Zone.Update", "Zone.LateUpdate"],
            calls);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void APairNeedsATriggerToReportAContact(bool firstIsTrigger, bool secondIsTrigger, bool reported)
    {
        var first = Bodies.Box("First", Vector3.Zero, trigger: firstIsTrigger).Recorded();
        var second = Bodies.Sphere("Second", new Vector3(1.5f, 0f, 0f), trigger: secondIsTrigger).Recorded();

        // The second step would add a line if a lasting overlap were reported again.
        Bodies.StepOnce(2);

        Assert.Equal(reported ? ["First.Enter(Second)"] : [], first.Events);
        Assert.Equal(reported ? ["Second.Enter(First)"] : [], second.Events);
    }

    [Fact]
    public void EveryLiveEnabledComponentOfTheObjectIsToldButADisabledOneIsNot()
    {
        var calls = new List<string>();
        var zone = Bodies.Box("Zone", Vector3.Zero);
        zone.SceneObject.AddComponent(new TriggerRecorder(calls, "Sign"));
        zone.SceneObject.AddComponent(new TriggerRecorder(calls, "Decoration")).Enabled = false;
        // The recorders share one list, so the expected result also fixes the order of calls: Sign
        // before Counter, as they were added.
        zone.SceneObject.AddComponent(new TriggerRecorder(calls, "Counter"));

        Bodies.Box("Car", new Vector3(1f, 0f, 0f), trigger: false);
        Bodies.StepOnce();

        Assert.Equal(["Sign.Enter(Car)", "Counter.Enter(Car)"], calls);
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheOthersAreStillTold()
    {
        var errors = new List<string>();
        Log.Written += (level, line) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(line);
            }
        };
        // The expected error is kept off standard error. Log is static, so the finally block puts
        // it back even when an assertion fails.
        Log.ToStandardError = false;
        try
        {
            var zone = Bodies.Box("Zone", Vector3.Zero);
            // TriggerRecorder adds its line before it invokes During, so this recorder throws only
            // after recording. The second recorder on the zone and the one on the car are what
            // show that the failure stopped nobody else.
            zone.Recorded().During = (_, _) => throw new InvalidOperationException("sign broke");
            var counter = zone.Recorded();
            var car = Bodies.Box("Car", new Vector3(1f, 0f, 0f)).Recorded();

            Bodies.StepOnce();

            Assert.Equal(["Zone.Enter(Car)"], counter.Events);
            Assert.Equal(["Car.Enter(Zone)"], car.Events);
            Assert.Contains(errors, line => line.Contains("sign broke"));
        }
        finally
        {
            Log.Reset();
            Log.ToStandardError = true;
        }
    }

    [Fact]
    public void AnObjectThatLeavesAndComesBackEntersAgain()
    {
        var zone = Bodies.Box("Zone", Vector3.Zero).Recorded();
        var car = Bodies.Sphere("Car", new Vector3(1f, 0f, 0f));

        Bodies.StepOnce();
        car.Transform.Position = new Vector3(10f, 0f, 0f);
        Bodies.StepOnce();
        car.Transform.Position = new Vector3(0f, 0f, 1f);
        // Three steps in contact must still give a single enter line.
        Bodies.StepOnce(3);
        car.Transform.Position = new Vector3(0f, 0f, 10f);
        Bodies.StepOnce();

        Assert.Equal(["Zone.Enter(Car)", "Zone.Exit(Car)", "Zone.Enter(Car)", "Zone.Exit(Car)"], zone.Events);
    }

    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.DisableCollider)]
    public void ARemovedColliderEndsItsContactsWithoutAnExit(Removal removal)
    {
        var zone = Bodies.Box("Zone", Vector3.Zero).Recorded();
        var car = CarUnderParent();
        var carRecorder = car.Recorded();
        // The contact has to exist before the removal, or the missing exit would prove nothing.
        Bodies.StepOnce();

        Remove(car, removal);
        Bodies.StepOnce(3);

        Assert.Equal(["Zone.Enter(Car)"], zone.Events);
        Assert.Equal(["Car.Enter(Zone)"], carRecorder.Events);
    }

    [Theory]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyCollider)]
    public void ANewColliderInTheSamePlaceAsADestroyedOneIsANewContact(Removal removal)
    {
        var zone = Bodies.Box("Zone", Vector3.Zero).Recorded();
        var old = CarUnderParent();
        Bodies.StepOnce();

        Remove(old, removal);
        // A step runs with the old collider gone and nothing in its place. The next line still
        // reads the destroyed car's transform for its position.
        Bodies.StepOnce();
        var next = Bodies.Sphere("Next", old.Transform.Position);
        Bodies.StepOnce();
        next.Transform.Position = new Vector3(0f, 0f, 20f);
        Bodies.StepOnce();

        Assert.Equal(["Zone.Enter(Car)", "Zone.Enter(Next)", "Zone.Exit(Next)"], zone.Events);
    }

    [Theory]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.DisableCollider)]
    public void AColliderBroughtBackWhileOverlappingEntersAfreshAndLaterExitsOnce(Removal removal)
    {
        var zone = Bodies.Box("Zone", Vector3.Zero).Recorded();
        var car = CarUnderParent();
        Bodies.StepOnce();

        Remove(car, removal);
        // A step runs while the car is out, ending the contact silently. The restored car is then
        // met as new, which is why two enters are matched by one exit.
        Bodies.StepOnce();
        Restore(car, removal);
        Bodies.StepOnce(2);
        car.Transform.Position = new Vector3(0f, 0f, 20f);
        Bodies.StepOnce(2);

        Assert.Equal(["Zone.Enter(Car)", "Zone.Enter(Car)", "Zone.Exit(Car)"], zone.Events);
    }

    [Theory]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DeactivateParent)]
    [InlineData(Removal.DisableCollider)]
    public void AColliderThatIsNotTakingPartMeetsNothing(Removal removal)
    {
        var zone = Bodies.Box("Zone", Vector3.Zero).Recorded();
        // The car is taken out before any step has run, so a recorded line could only come from a
        // collider that is not taking part.
        Remove(CarUnderParent(), removal);

        Bodies.StepOnce(2);

        Assert.Empty(zone.Events);
    }

    [Fact]
    public void AContactDroppedInsideACallbackIsNotToldToTheOtherSide()
    {
        var zone = Bodies.Box("Zone", Vector3.Zero);
        // Disables the car's collider while the contact is being reported, after which the car's
        // side must be skipped. This relies on the zone being told first.
        zone.Recorded().During = (other, _) => other.Enabled = false;
        var car = Bodies.Box("Car", new Vector3(1f, 0f, 0f));
        var carRecorder = car.Recorded();

        Bodies.StepOnce(2);

        Assert.Empty(carRecorder.Events);
    }

    [Fact]
    public void CollidersOfOneObjectDoNotMeetEachOther()
    {
        var car = Bodies.Box("Car", Vector3.Zero);
        // Box and sphere share one object's position and the sphere is a trigger, so it is their
        // common object that keeps the pair from being reported.
        var zone = car.SceneObject.AddComponent<SphereCollider>();
        zone.IsTrigger = true;
        var recorder = car.Recorded();

        Bodies.StepOnce(2);

        Assert.Empty(recorder.Events);
    }

    /// <summary>A car overlapping a zone at the origin, under a parent so that deactivating the parent removes it too.</summary>
    private static SphereCollider CarUnderParent()
    {
        var lane = new SceneObject("Lane");
        var car = Bodies.Sphere("Car", new Vector3(1f, 0f, 0f), trigger: false);
        // Keeping the world position leaves the car at x = 1, in the zone's reach wherever the
        // parent stands.
        car.Transform.SetParent(lane.Transform, keepWorldPosition: true);
        return car;
    }

    /// <summary>
    /// Carries out one removal. DeactivateParent dereferences the parent, so it needs a car from
    /// CarUnderParent; one without a parent would end in a null reference.
    /// </summary>
    private static void Remove(Collider car, Removal removal)
    {
        switch (removal)
        {
            case Removal.DestroyObject:
                SceneObject.Destroy(car.SceneObject);
                break;
            case Removal.DestroyCollider:
                SceneObject.Destroy(car);
                break;
            case Removal.DeactivateObject:
                car.SceneObject.SetActive(false);
                break;
            case Removal.DeactivateParent:
                car.Transform.Parent!.SceneObject.SetActive(false);
                break;
            case Removal.DisableCollider:
                car.Enabled = false;
                break;
        }
    }

    /// <summary>
    /// Undoes Remove for the three reversible values. DestroyObject and DestroyCollider match no
    /// case and leave the car as it is.
    /// </summary>
    private static void Restore(Collider car, Removal removal)
    {
        switch (removal)
        {
            case Removal.DeactivateObject:
                car.SceneObject.SetActive(true);
                break;
            case Removal.DeactivateParent:
                car.Transform.Parent!.SceneObject.SetActive(true);
                break;
            case Removal.DisableCollider:
                car.Enabled = true;
                break;
        }
    }
}
