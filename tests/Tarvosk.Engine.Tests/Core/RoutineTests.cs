/*
 * Checks how routines, iterators started on a component, are run, made to wait, nested and
 * stopped. Owner creates the component that carries them, Steps and the local iterators write to
 * the same call list as the recorder, and FrameStepper plays the frames. What an iterator yields
 * decides when it resumes: null, a wait object, another iterator or a Routine handle. Some tests
 * start the routine before any frame and others from inside frame 0, which shifts the frame it
 * resumes in.
 */
using System.Collections;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Core;

[Collection("Engine")]
public sealed class RoutineTests : IDisposable
{
    private readonly List<string> _calls = [];

    public RoutineTests()
    {
        Runtime.Reset();
        Log.Reset();
    }

    public void Dispose()
    {
        Log.ToStandardError = true;
        Log.Reset();
    }

    [Fact]
    public void StartRoutineRunsTheBodyUpToItsFirstYieldBeforeReturning()
    {
        CallRecorder owner = Owner("Gate");

        owner.StartRoutine(Steps("R", null, null));
        _calls.Add("returned");

        // "R.0" comes first with no frame played, so the first part ran inside StartRoutine.
        Assert.Equal(["R.0", "returned"], _calls);
    }

    [Fact]
    public void YieldNullResumesNextFrameBetweenUpdateAndLateUpdate()
    {
        CallRecorder owner = Owner("Gate");
        owner.During = (self, method) =>
        {
            // FrameCount is 0 throughout the first frame, so the routine is started once.
            if (method == "Update" && Time.FrameCount == 0)
            {
                self.StartRoutine(Steps("R", null, null));
            }
        };

        FrameStepper.Step(3, 0.01f);

        // R.0 runs inside Gate's Update. R.1 waits for the next frame although the resume point of
        // frame 0, between Update and LateUpdate, is still to come.
        Assert.Equal(
        [
            "Gate.Start", "Gate.Update", "R.0", "Gate.LateUpdate",
            "Gate.Update", "R.1", "Gate.LateUpdate",
            "Gate.Update", "R.2", "Gate.LateUpdate",
        ], FrameCalls());
    }

    [Fact]
    public void WaitForEndOfFrameResumesAfterTheFramesLateUpdates()
    {
        CallRecorder owner = Owner("Gate");
        // A second component shows that the routine waits for all the LateUpdates, not only its
        // owner's.
        Owner("Other");
        owner.During = (self, method) =>
        {
            if (method == "Update" && Time.FrameCount == 0)
            {
                self.StartRoutine(Steps("R", WaitForEndOfFrame.Instance, WaitForEndOfFrame.Instance));
            }
        };

        FrameStepper.Step(2, 0.01f);

        // R.1 yields another end-of-frame wait at the end of frame 0; that wait lasts until the
        // end of frame 1 instead of finishing on the spot.
        Assert.Equal(
        [
            "Gate.Start", "Other.Start", "Gate.Update", "R.0", "Other.Update", "Gate.LateUpdate", "Other.LateUpdate", "R.1",
            "Gate.Update", "Other.Update", "Gate.LateUpdate", "Other.LateUpdate", "R.2",
        ], FrameCalls());
    }

    [Theory]
    // Frames of 0.25 s (exact in binary); the wait starts in the first frame.
    [InlineData(1f, 1f, 4)]
    [InlineData(1f, 0.5f, 8)]
    [InlineData(1f, 2f, 2)]
    [InlineData(0.6f, 1f, 3)]
    [InlineData(0f, 1f, 1)]
    public void WaitForSecondsCountsScaledGameTime(float seconds, float timeScale, int framesLater)
    {
        // Each frame adds 0.25 s times the scale: at 0.5 that is 0.125 s, so one second takes 8
        // frames. A wait of 0.6 s at scale 1 is 2.4 frames and ends in the third, and a wait of
        // zero still costs one frame.
        Time.TimeScale = timeScale;
        CallRecorder owner = Owner("Gate");
        owner.During = (self, method) =>
        {
            if (method == "Start")
            {
                self.StartRoutine(Steps("R", new WaitForSeconds(seconds)));
            }
        };

        int frame = 0;
        // The limit of 20 frames turns a wait that never ends into a failed assertion instead of a
        // hang.
        while (!_calls.Contains("R.1") && frame < 20)
        {
            FrameStepper.Step(1, 0.25f);
            frame++;
        }

        // The frame in which the wait starts is played but is not a later one: resuming in the
        // fifth step means 4 frames later.
        Assert.Equal(framesLater, frame - 1);
    }

    [Fact]
    public void ALongRunKeepsWaitsToTheirLength()
    {
        CallRecorder owner = Owner("Saver");
        var ticks = new List<int>();
        owner.StartRoutine(Every(30f, () => ticks.Add(Time.FrameCount)));

        // Ten hours of frames at 30 per second.
        FrameStepper.Step(30 * 3600 * 10);

        int[] gaps = ticks.Zip(ticks.Skip(1), (a, b) => b - a).ToArray();
        // 30 s at 30 frames per second is 900 frames, plus one when rounding leaves the sum just
        // short. Near 36000 s a float holds only multiples of 1/256 s, too coarse for steps of
        // 1/30 s, so a clock summed in single precision would fall outside this range.
        Assert.All(gaps, gap => Assert.InRange(gap, 900, 901));
    }

    [Fact]
    public void ANestedRoutineRunsAtOnceAndTheOuterGoesOnWhenItEnds()
    {
        CallRecorder owner = Owner("Gate");
        owner.During = (self, method) =>
        {
            if (method == "Update" && Time.FrameCount == 0)
            {
                self.StartRoutine(Outer());
                // Lands after "inner.0", which shows that the nested iterator's first part also
                // runs before StartRoutine returns.
                _calls.Add("returned");
            }
        };
        var frames = new List<string>();

        for (int i = 0; i < 4; i++)
        {
            FrameStepper.Step(1, 0.01f);
            // Draining after each step makes each entry the record of exactly one frame.
            frames.Add(string.Join(" ", Drain().Where(c => !c.StartsWith("Gate.", StringComparison.Ordinal))));
        }

        // "inner.2" and "outer.1" share a frame, so the end of the inner iterator costs the outer
        // one no extra frame.
        Assert.Equal(["outer.0 inner.0 returned", "inner.1", "inner.2 outer.1", ""], frames);

        IEnumerator Outer()
        {
            _calls.Add("outer.0");
            yield return Steps("inner", null, null);
            _calls.Add("outer.1");
        }
    }

    [Fact]
    public void WaitingOnAnotherRoutineResumesInTheFrameItEnds()
    {
        CallRecorder owner = Owner("Gate");
        // Frame numbers start at 0, so -1 means the point was never reached.
        int innerEnded = -1;
        int outerResumed = -1;

        owner.StartRoutine(Outer());
        FrameStepper.Step(10, 0.25f);

        // Started before the first frame: a second of 0.25 s frames is over in the fourth (frame 3).
        Assert.Equal(3, innerEnded);
        Assert.Equal(innerEnded, outerResumed);

        IEnumerator Outer()
        {
            // Yields the handle of a routine that runs by itself, not a bare iterator. Inner
            // starts during Outer's first part, before any frame.
            yield return owner.StartRoutine(Inner());
            outerResumed = Time.FrameCount;
        }

        IEnumerator Inner()
        {
            yield return new WaitForSeconds(1f);
            innerEnded = Time.FrameCount;
        }
    }

    [Fact]
    public void WaitingOnAStoppedRoutineResumes()
    {
        CallRecorder owner = Owner("Gate");
        // Never ends by itself, so only StopRoutine can release the routine waiting on it.
        Routine endless = owner.StartRoutine(Forever());
        owner.StartRoutine(Awaiting(endless));
        FrameStepper.Step(2, 0.01f);
        Assert.DoesNotContain("resumed", _calls);

        owner.StopRoutine(endless);
        FrameStepper.Step(1, 0.01f);

        Assert.Contains("resumed", _calls);

        IEnumerator Awaiting(Routine other)
        {
            yield return other;
            _calls.Add("resumed");
        }
    }

    [Theory]
    [InlineData("disable component", true)]
    [InlineData("deactivate object", false)]
    [InlineData("deactivate parent", false)]
    [InlineData("destroy object", false)]
    [InlineData("destroy component", false)]
    [InlineData("stop routine", false)]
    [InlineData("stop all routines", false)]
    public void ARoutineStopsWithItsObjectButNotWithItsComponent(string action, bool keepsRunning)
    {
        // The parent is there for the "deactivate parent" case, where the car's own active flag
        // stays set.
        var parent = new SceneObject("Parent");
        var car = new SceneObject("Car");
        car.Transform.SetParent(parent.Transform);
        CallRecorder owner = car.AddComponent(new CallRecorder(_calls));
        int ticks = 0;
        Routine routine = owner.StartRoutine(Ticking());
        FrameStepper.Step(2, 0.01f);

        Act(action, parent, car, owner, routine);
        // Destruction lands at the end of this frame.
        FrameStepper.Step(1, 0.01f);
        // Read after the extra frame, so a tick made before a pending destruction took effect is
        // not mistaken for a routine that keeps running.
        int before = ticks;
        if (action.StartsWith("deactivate", StringComparison.Ordinal))
        {
            // Coming back does not bring a stopped routine back.
            car.SetActive(true);
            parent.SetActive(true);
        }
        FrameStepper.Step(3, 0.01f);

        Assert.Equal(keepsRunning, ticks > before);
        // A routine that was stopped reports IsDone just like one that ran to its end.
        Assert.Equal(!keepsRunning, routine.IsDone);

        IEnumerator Ticking()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void WaitUntilResumesInTheFirstFrameItsConditionHolds()
    {
        CallRecorder owner = Owner("Gate");
        bool open = false;
        // The lambda captures the variable itself, so setting open to true later is seen by the
        // waiting routine.
        owner.StartRoutine(Steps("R", new WaitUntil(() => open)));
        FrameStepper.Step(3, 0.01f);
        Assert.DoesNotContain("R.1", _calls);

        open = true;
        FrameStepper.Step(1, 0.01f);

        Assert.Contains("R.1", _calls);
    }

    [Theory]
    [InlineData("body")]
    [InlineData("wait condition")]
    public void AFailingRoutineIsLoggedAndStopsAlone(string failingPart)
    {
        var errors = new List<string>();
        Log.ToStandardError = false;
        Log.Written += (level, message) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        };
        CallRecorder owner = Owner("Gate");
        Routine failing = owner.StartRoutine(failingPart == "body" ? FailingBody() : FailingCondition());
        // Started after the failing routine on the same owner, so it shows that neither the owner
        // nor its other routines are stopped.
        Routine healthy = owner.StartRoutine(Forever());

        FrameStepper.Step(2, 0.01f);

        Assert.True(failing.IsDone);
        Assert.False(healthy.IsDone);
        // Two frames are played but one error is logged, so a failed routine is not run again.
        Assert.Single(errors);
        Assert.Contains("engine stalled", errors[0]);

        static IEnumerator FailingBody()
        {
            // This yield moves the exception out of StartRoutine and into a frame.
            yield return null;
            throw new InvalidOperationException("engine stalled");
        }

        static IEnumerator FailingCondition()
        {
            // Here the exception comes from the condition the engine evaluates, not from the
            // iterator's own code.
            yield return new WaitUntil(() => throw new InvalidOperationException("engine stalled"));
        }
    }

    [Fact]
    public void ARoutineCannotStartOnAnInactiveObject()
    {
        var car = new SceneObject("Car");
        CallRecorder owner = car.AddComponent(new CallRecorder(_calls));
        car.SetActive(false);

        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Forever()));
    }

    /// <summary>
    /// Turns the action name of a test case into the call it stands for. The default branch serves
    /// "stop all routines", and a mistyped name would end up there too.
    /// </summary>
    private static void Act(string action, SceneObject parent, SceneObject car, CallRecorder owner, Routine routine)
    {
        switch (action)
        {
            case "disable component":
                owner.Enabled = false;
                break;
            case "deactivate object":
                car.SetActive(false);
                break;
            case "deactivate parent":
                parent.SetActive(false);
                break;
            case "destroy object":
                SceneObject.Destroy(car);
                break;
            case "destroy component":
                SceneObject.Destroy(owner);
                break;
            case "stop routine":
                owner.StopRoutine(routine);
                break;
            default:
                owner.StopAllRoutines();
                break;
        }
    }

    /// <summary>A recording component to own routines; its wake-up calls are left out of the record.</summary>
    private CallRecorder Owner(string name)
    {
        CallRecorder owner = new SceneObject(name).AddComponent(new CallRecorder(_calls));
        // Empties the whole list, so owners have to be created before anything a test wants to
        // keep is recorded.
        _calls.Clear();
        return owner;
    }

    /// <summary>Records "label.i" before each yield and once at the end.</summary>
    private IEnumerator Steps(string label, params object?[] yields)
    {
        // Two yields give three entries: R.0, R.1 and R.2. A single bare null argument would be
        // taken as the array itself and fail here, so pass at least two nulls or a wait object.
        for (int i = 0; i < yields.Length; i++)
        {
            _calls.Add($"{label}.{i}");
            yield return yields[i];
        }
        _calls.Add($"{label}.{yields.Length}");
    }

    private static IEnumerator Forever()
    {
        while (true)
        {
            yield return null;
        }
    }

    /// <summary>Periodic work the way the game does it: wait, act, start afresh.</summary>
    private static IEnumerator Every(float seconds, Action act)
    {
        while (true)
        {
            // Each wait begins in the frame where act ran, so a frame lost to rounding is not made
            // up in the next round.
            yield return new WaitForSeconds(seconds);
            act();
        }
    }

    private List<string> Drain()
    {
        // Copied before clearing, because the recorders go on writing to the same list object.
        List<string> drained = [.. _calls];
        _calls.Clear();
        return drained;
    }

    /// <summary>
    /// Leaves out physics steps, which fall only in some of the short frames used here.
    /// </summary>
    private List<string> FrameCalls() => _calls.Where(c => !c.EndsWith(".FixedUpdate", StringComparison.Ordinal)).ToList();
}
