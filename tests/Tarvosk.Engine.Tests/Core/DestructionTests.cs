/*
 * Checks when destroyed objects and components really go away and which callbacks they get on the
 * way out. Destroy only marks its target; the teardown comes at the end of the next stepped frame,
 * so each test destroys, steps, and then looks at the calls and the IsDestroyed flags.
 * CallRecorder components write into the shared _calls list, which is cleared to leave setup calls
 * out of the comparison.
 */
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Core;

[Collection("Engine")]
public sealed class DestructionTests
{
    private readonly List<string> _calls = [];

    public DestructionTests() => Runtime.Reset();

    [Fact]
    public void DestroyWaitsForTheEndOfTheFrameThenTheTreeReportsDestroyed()
    {
        var road = new SceneObject("Road");
        var car = new SceneObject("Car");
        car.Transform.SetParent(road.Transform);
        var wheel = new SceneObject("Wheel");
        wheel.Transform.SetParent(car.Transform);
        CallRecorder carRecorder = Record(car);
        CallRecorder wheelRecorder = Record(wheel);
        // Starts as true so that the test fails if Update never runs and the check inside it is
        // skipped.
        bool destroyedDuringFrame = true;
        carRecorder.During = (self, method) =>
        {
            if (method == "Update")
            {
                // The car destroys itself in the middle of its own Update, and must still be alive
                // and findable right after the call.
                SceneObject.Destroy(self.SceneObject);
                destroyedDuringFrame = car.IsDestroyed || SceneObject.Find("Car") is null;
            }
        };
        _calls.Clear();

        FrameStepper.Step(1, 0.01f);

        Assert.False(destroyedDuringFrame);
        // The wheel still gets its Update and LateUpdate although its parent is already marked.
        // Teardown then goes from child to parent, with OnDisable before OnDestroy on each.
        Assert.Equal(
        [
            "Car.Start", "Wheel.Start", "Car.Update", "Wheel.Update", "Car.LateUpdate", "Wheel.LateUpdate",
            "Wheel.OnDisable", "Wheel.OnDestroy", "Car.OnDisable", "Car.OnDestroy",
        ], _calls);
        Assert.True(car.IsDestroyed);
        Assert.True(wheel.IsDestroyed);
        Assert.True(carRecorder.IsDestroyed);
        Assert.True(wheelRecorder.IsDestroyed);
        // The road was not destroyed, but it must no longer count the car as its child.
        Assert.Equal(0, road.Transform.ChildCount);
        Assert.Null(SceneObject.Find("Car"));
        Assert.Null(SceneObject.Find("Wheel"));

        _calls.Clear();
        // Further frames must not call anything on destroyed components.
        FrameStepper.Step(2, 0.05f);
        Assert.Empty(_calls);
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObjectAndTheOtherComponents()
    {
        var gate = new SceneObject("Gate");
        // Both recorders sit on one object, so labels tell their calls apart. This one is added
        // first and is therefore the one GetComponent finds.
        CallRecorder doomed = Record(gate, "Doomed");
        Record(gate, "Kept");
        FrameStepper.Step(1, 0.01f);

        SceneObject.Destroy(doomed);
        Assert.Same(doomed, gate.GetComponent<CallRecorder>());
        // The component goes at the end of this frame. The list is cleared and another frame is
        // run, so that only the survivor's calls remain.
        FrameStepper.Step(1, 0.01f);
        _calls.Clear();
        FrameStepper.Step(1, 0.01f);

        Assert.True(doomed.IsDestroyed);
        Assert.False(gate.IsDestroyed);
        Assert.Equal("Kept", gate.GetComponent<CallRecorder>()!.Label);
        Assert.Single(gate.Components);
        Assert.Equal(["Kept.Update", "Kept.LateUpdate"], _calls);
    }

    [Fact]
    public void DestroyingTwiceInAFrameCallsBackOnce()
    {
        var car = new SceneObject("Car");
        CallRecorder recorder = Record(car);
        _calls.Clear();

        // The object is marked twice and its component once more on its own, yet the component
        // must be told just once.
        SceneObject.Destroy(car);
        SceneObject.Destroy(car);
        SceneObject.Destroy(recorder);
        FrameStepper.Step(1, 0.01f);

        Assert.Single(_calls, "Car.OnDestroy");
        Assert.Single(_calls, "Car.OnDisable");
    }

    [Theory]
    // How far the component got before its object was destroyed, and what it is told then.
    [InlineData("enabled", "OnDisable,OnDestroy")]
    [InlineData("component disabled", "OnDestroy")]
    [InlineData("object deactivated", "OnDestroy")]
    [InlineData("never active", "")]
    public void DestroyCallsBackWhatTheComponentWasThrough(string state, string expected)
    {
        var car = new SceneObject("Car");
        if (state == "never active")
        {
            // Must happen before the recorder is added, so that the component never wakes. It then
            // gets no callbacks at all, though it still ends up marked as destroyed.
            car.SetActive(false);
        }
        CallRecorder recorder = Record(car);
        FrameStepper.Step(1, 0.01f);
        if (state == "component disabled")
        {
            recorder.Enabled = false;
        }
        if (state == "object deactivated")
        {
            car.SetActive(false);
        }
        // Disabling or deactivating has already caused an OnDisable. Clearing it here shows that
        // destruction does not send a second one.
        _calls.Clear();

        SceneObject.Destroy(car);
        FrameStepper.Step(1, 0.01f);

        // Dropping empty entries turns an empty expectation into an empty list; otherwise it would
        // ask for a call named "Car.".
        Assert.Equal(
            expected.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(m => "Car." + m),
            _calls.Where(c => c is "Car.OnDisable" or "Car.OnDestroy"));
        Assert.True(car.IsDestroyed);
        Assert.True(recorder.IsDestroyed);
    }

    private CallRecorder Record(SceneObject target, string? label = null) =>
        target.AddComponent(new CallRecorder(_calls, label));
}
