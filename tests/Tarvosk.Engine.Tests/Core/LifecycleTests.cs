/*
 * Checks when and in what order the engine calls a component's lifecycle methods. CallRecorder
 * components append entries such as "Car.Update" to one shared list, FrameStepper.Step plays a
 * number of frames of a given length, and the test then compares the list with the expected
 * sequence. A recorder's During callback lets a test create, disable or break something from
 * inside a chosen call. Runtime and Log are static, so the constructor resets both before each
 * test case, and the "Engine" collection keeps its test classes from running in parallel on that
 * state.
 */
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Core;

[Collection("Engine")]
public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Shared by the recorders of one test, so the order between components shows up, not just the
    /// order within one. xUnit builds a new instance for each test case, so the list starts empty.
    /// </summary>
    private readonly List<string> _calls = [];

    public LifecycleTests()
    {
        Runtime.Reset();
        Log.Reset();
    }

    public void Dispose() => Log.Reset();

    [Fact]
    public void AwakeAndOnEnableRunAtOnceThenEachFrameRunsItsPhasesForEveryComponentInTurn()
    {
        Record(new SceneObject("A"));
        Record(new SceneObject("B"));
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable"], _calls);
        _calls.Clear();

        // 0.05 s is two physics steps.
        FrameStepper.Step(1, 0.05f);

        // The order goes phase by phase, not component by component: both Starts come first, then
        // each physics step visits A and B, and both steps are over before the first Update.
        Assert.Equal(
        [
            "A.Start", "B.Start",
            "A.FixedUpdate", "B.FixedUpdate", "A.FixedUpdate", "B.FixedUpdate",
            "A.Update", "B.Update",
            "A.LateUpdate", "B.LateUpdate",
        ], _calls);

        // 0.01 s carried over plus 0.005 s is short of a step.
        _calls.Clear();
        // With the 0.02 s step that these numbers imply, 0.05 s left 0.01 s over. The 0.015 s now
        // due runs no FixedUpdate, and Start does not come back either.
        FrameStepper.Step(1, 0.005f);
        Assert.Equal(["A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], _calls);
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    public void AComponentCreatedInAnyPhaseStartsOnceBeforeItsFirstFrameCall(string phase)
    {
        // FixedUpdate, Update and LateUpdate recur over the three frames; without this flag the
        // maker would create another "New" each time and the single-Start check would fail.
        bool created = false;
        var maker = Record(new SceneObject("Maker"));
        maker.During = (_, method) =>
        {
            if (method == phase && !created)
            {
                created = true;
                Record(new SceneObject("New"));
            }
        };
        // Awake already ran for the maker; the first frame covers the other phases.
        if (phase == "Awake")
        {
            // The callback was attached after Record had returned, too late for the maker's own
            // Awake, so this case creates the object directly.
            Record(new SceneObject("New"));
        }

        // Each 0.05 s frame holds physics steps, so the FixedUpdate case is reached too. Three
        // frames leave time for an object born in the first LateUpdate to start and update.
        FrameStepper.Step(3, 0.05f);

        List<string> newCalls = _calls.Where(c => c.StartsWith("New.", StringComparison.Ordinal)).ToList();
        // The first three entries fix the order ahead of any frame call, while the Single below
        // shows that later frames do not start the component again.
        Assert.Equal(["New.Awake", "New.OnEnable", "New.Start"], newCalls.Take(3));
        Assert.Single(newCalls, "New.Start");
        Assert.Contains("New.Update", newCalls);
    }

    [Fact]
    public void StartSeesEveryAwakeAndOnEnableOfItsFrame()
    {
        bool otherWasReady = false;
        var first = Record(new SceneObject("First"));
        Record(new SceneObject("Second"));
        // Second is added after First, so its OnEnable is in the list only if First's Start waits
        // for the frame instead of running while First is being added.
        first.During = (_, method) =>
        {
            if (method == "Start")
            {
                otherWasReady = _calls.Contains("Second.OnEnable");
            }
        };

        FrameStepper.Step();

        Assert.True(otherWasReady);
    }

    [Fact]
    public void AnInactiveObjectWakesWhenFirstActivatedAndOnlyEnablesAfterThat()
    {
        var car = new SceneObject("Car");
        // Turned off before the recorder is added; on an active object Awake and OnEnable would be
        // recorded during Record.
        car.SetActive(false);
        Record(car);
        FrameStepper.Step();
        Assert.Empty(_calls);

        car.SetActive(true);
        FrameStepper.Step(1, 0.01f);
        car.SetActive(false);
        FrameStepper.Step(1, 0.01f);
        car.SetActive(true);
        FrameStepper.Step(1, 0.01f);

        // Awake and Start appear once although the object is activated twice: the second
        // activation goes from OnEnable straight to Update.
        Assert.Equal(
        [
            "Car.Awake", "Car.OnEnable", "Car.Start", "Car.Update", "Car.LateUpdate",
            "Car.OnDisable",
            "Car.OnEnable", "Car.Update", "Car.LateUpdate",
        ], FrameCalls());
    }

    [Fact]
    public void ADisabledComponentWakesButIsNotEnabledOrStartedUntilEnabled()
    {
        var gate = new SceneObject("Gate");
        // Enabled is cleared before AddComponent, so the component has never been enabled when it
        // wakes. Its object is active, which is enough for Awake but not for OnEnable or Start.
        var recorder = new CallRecorder(_calls) { Enabled = false };
        gate.AddComponent(recorder);
        FrameStepper.Step(1, 0.01f);
        Assert.Equal(["Gate.Awake"], _calls);
        Assert.False(recorder.IsActiveAndEnabled);

        recorder.Enabled = true;
        FrameStepper.Step(1, 0.01f);
        recorder.Enabled = false;
        FrameStepper.Step(1, 0.01f);
        recorder.Enabled = true;
        FrameStepper.Step(1, 0.01f);

        Assert.Equal(
        [
            "Gate.Awake",
            "Gate.OnEnable", "Gate.Start", "Gate.Update", "Gate.LateUpdate",
            "Gate.OnDisable",
            "Gate.OnEnable", "Gate.Update", "Gate.LateUpdate",
        ], FrameCalls());
    }

    [Fact]
    public void DeactivatingAParentDisablesTheWholeSubtree()
    {
        var level = new SceneObject("Level");
        var road = new SceneObject("Road");
        road.Transform.SetParent(level.Transform);
        Record(level);
        Record(road);
        FrameStepper.Step(1, 0.01f);
        _calls.Clear();

        level.SetActive(false);
        FrameStepper.Step(1, 0.01f);
        level.SetActive(true);

        // The frame played while the level was off adds nothing between the two pairs. No frame
        // follows the last SetActive, so OnEnable comes from that call itself, parent before child
        // in both directions.
        Assert.Equal(["Level.OnDisable", "Road.OnDisable", "Level.OnEnable", "Road.OnEnable"], _calls);
    }

    [Fact]
    public void ActivatingATreeWakesItDepthFirstInTheOrderComponentsWereAdded()
    {
        var root = new SceneObject("Root");
        root.SetActive(false);
        var near = new SceneObject("Near");
        near.Transform.SetParent(root.Transform);
        var deep = new SceneObject("Deep");
        deep.Transform.SetParent(near.Transform);
        var far = new SceneObject("Far");
        far.Transform.SetParent(root.Transform);
        // Nothing is recorded yet, because every object hangs under the inactive root. The labels
        // tell the two recorders on the same object apart.
        Record(root, "Root1");
        Record(root, "Root2");
        Record(near);
        Record(deep);
        Record(far);

        root.SetActive(true);

        // Deep comes before Far because Near's subtree is finished first; level by level it would
        // be Near, Far, Deep. The slice cuts "Near.Awake" down to "Near".
        Assert.Equal(
            ["Root1", "Root2", "Near", "Deep", "Far"],
            _calls.Where(c => c.EndsWith(".Awake", StringComparison.Ordinal)).Select(c => c[..c.IndexOf('.')]));
    }

    [Fact]
    public void AFrameStepReachesAComponentThatInheritsItsUpdate()
    {
        var sign = new SceneObject("Sign");
        var derived = sign.AddComponent<DerivedTicker>();

        FrameStepper.Step(2, 0.04f);

        Assert.Equal(2, derived.Updates);
        // Two frames of 0.04 s hold two physics steps each, which makes four.
        Assert.Equal(4, derived.FixedUpdates);
    }

    /// <summary>
    /// A component that stays enabled throws in both frames and still gets LateUpdate: 2 errors, 2
    /// late updates. One that turns itself off before throwing is skipped from then on: 1 error, 0
    /// late updates.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 2)]
    [InlineData(true, 1, 0)]
    public void AFailingUpdateIsLoggedAndTheFrameGoesOn(bool turnsItselfOffFirst, int expectedErrors, int expectedLateUpdates)
    {
        var errors = new List<string>();
        // Keeps the expected errors off the terminal; the listener below still receives them.
        Log.ToStandardError = false;
        Log.Written += (level, message) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        };
        var broken = Record(new SceneObject("Broken"));
        broken.During = (self, method) =>
        {
            if (method == "Update")
            {
                if (turnsItselfOffFirst)
                {
                    self.Enabled = false;
                }
                throw new InvalidOperationException("wheel fell off");
            }
        };
        // Added after Broken, so its Update in the same frame shows that the walk continued past
        // the exception.
        Record(new SceneObject("Healthy"));

        FrameStepper.Step(2, 0.01f);
        Log.ToStandardError = true;

        Assert.Equal(2, _calls.Count(c => c == "Healthy.Update"));
        Assert.Equal(expectedLateUpdates, _calls.Count(c => c == "Broken.LateUpdate"));
        Assert.Equal(expectedErrors, errors.Count);
        Assert.Contains("wheel fell off", errors[0]);
        Assert.Contains("Broken", errors[0]);
    }

    /// <summary>
    /// The first component turns the last one off during the frame's walk, after (or without) adding enough
    /// components to outgrow the list being walked: the one turned off is not called again, the new ones
    /// start with the next frame.
    /// </summary>
    [Theory]
    [InlineData("disable", 0)]
    [InlineData("disable", 40)]
    [InlineData("deactivate", 40)]
    public void AComponentTurnedOffDuringTheWalkIsNotCalledAfter(string action, int added)
    {
        var first = Record(new SceneObject("First"));
        Record(new SceneObject("Middle"));
        var last = Record(new SceneObject("Last"));
        // Gets Start out of the way before the callback is attached, so the next frame is a plain
        // walk over three running components.
        FrameStepper.Step(1, 0.01f);
        first.During = (_, method) =>
        {
            // Once Last is off, by either route, this returns early, so the new objects are added
            // in one frame only.
            if (method != "Update" || !last.Enabled || !last.SceneObject.ActiveSelf)
            {
                return;
            }
            for (int i = 0; i < added; i++)
            {
                Record(new SceneObject("New"));
            }
            if (action == "disable")
            {
                last.Enabled = false;
            }
            else
            {
                last.SceneObject.SetActive(false);
            }
        };
        _calls.Clear();

        FrameStepper.Step(1, 0.01f);
        // The leading dot in ".Update" keeps "First.FixedUpdate" out of the match. Neither Last
        // nor any "New" may appear in this frame.
        Assert.Equal(["First.Update", "Middle.Update"], _calls.Where(c => c.EndsWith(".Update", StringComparison.Ordinal)));

        _calls.Clear();
        FrameStepper.Step(1, 0.01f);
        // With 40 added, 40 "New.Update" entries follow Middle in the order of adding; with none,
        // the repeated part is empty.
        Assert.Equal(
            ["First.Update", "Middle.Update", .. Enumerable.Repeat("New.Update", added)],
            _calls.Where(c => c.EndsWith(".Update", StringComparison.Ordinal)));
    }

    /// <summary>The calls without physics steps, whose count depends on the time carried between frames.</summary>
    private List<string> FrameCalls() => _calls.Where(c => !c.EndsWith(".FixedUpdate", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Without a label the entries carry the object's name. On an active object Awake and OnEnable
    /// are recorded before this returns, so a During callback set on the result misses them.
    /// </summary>
    private CallRecorder Record(SceneObject target, string? label = null) =>
        target.AddComponent(new CallRecorder(_calls, label));

    /// <summary>
    /// Counts its calls in overrides of its own, leaving a subclass nothing to declare.
    /// </summary>
    private abstract class TickerBase : Component
    {
        public int Updates { get; private set; }

        public int FixedUpdates { get; private set; }

        protected override void Update() => Updates++;

        protected override void FixedUpdate() => FixedUpdates++;
    }

    /// <summary>
    /// Declares no methods, so its counts grow only if the engine finds the overrides inherited
    /// from TickerBase.
    /// </summary>
    private sealed class DerivedTicker : TickerBase
    {
    }
}
