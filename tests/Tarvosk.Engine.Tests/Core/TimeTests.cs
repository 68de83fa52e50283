/*
 * Pins down how frames advance Time, how many physics steps a frame runs, and how DeviceClock is
 * swapped. Most tests attach a TimeProbe, step frames through FrameStepper, and then read what the
 * probe noted in FixedUpdate and Update. Time left over from a frame carries into later ones, so
 * step counts depend on the total scaled time. Time and DeviceClock are static, so the constructor
 * resets them first.
 */
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Core;

[Collection("Engine")]
public sealed class TimeTests
{
    public TimeTests() => Runtime.Reset();

    /// <summary>
    /// For dt 0.1 and scale 2, Update sees 0.2, and after three frames Elapsed is 0.6 while
    /// UnscaledElapsed is 0.3. With scale 0 no physics step runs, so the check on FixedDeltas
    /// passes over an empty list.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f, 1f)]
    [InlineData(1f / 30f, 0.5f)]
    [InlineData(0.1f, 2f)]
    [InlineData(0.1f, 0f)]
    public void DeltaTimeIsTheFrameScaledAndTheFixedStepInsidePhysics(float dt, float timeScale)
    {
        Time.TimeScale = timeScale;
        TimeProbe probe = new SceneObject("Probe").AddComponent<TimeProbe>();

        FrameStepper.Step(3, dt);

        Assert.All(probe.UpdateDeltas, d => Assert.Equal(dt * timeScale, d, 1e-6f));
        Assert.All(probe.FixedDeltas, d => Assert.Equal(0.02f, d));
        Assert.Equal(3 * dt * timeScale, Time.Elapsed, 1e-5f);
        Assert.Equal(3 * dt, Time.UnscaledElapsed, 1e-5f);
        Assert.Equal(3, Time.FrameCount);
    }

    [Theory]
    // frame length, frames, physics steps in all
    [InlineData(0.04f, 1, 2)]
    [InlineData(0.01f, 1, 0)]
    [InlineData(0.01f, 2, 1)]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.1f, 10, 50)]
    [InlineData(1f / 60f, 60, 50)]
    public void EachFrameRunsTheStepsItsTimeNeeds(float dt, int frames, int expectedSteps)
    {
        // The expected count is total time divided by the 0.02 s step. One 0.01 s frame runs no
        // step, but a second completes 0.02 s and runs one. Sixty frames of 1/60 s make one
        // second, so 50 steps, despite float rounding.
        TimeProbe probe = new SceneObject("Probe").AddComponent<TimeProbe>();

        FrameStepper.Step(frames, dt);

        Assert.Equal(expectedSteps, probe.FixedDeltas.Count);
    }

    [Fact]
    public void FramesOfAThirtiethRunOneOrTwoStepsAndTenOfThemSixteenOrSeventeen()
    {
        TimeProbe probe = new SceneObject("Probe").AddComponent<TimeProbe>();

        // A 1/30 s frame holds about 1.67 steps, so single frames vary between one and two. Ten
        // frames hold about 16.67, hence 16 or 17, and thirty make exactly 50.
        var perFrame = new List<int>();
        for (int i = 0; i < 30; i++)
        {
            int before = probe.FixedDeltas.Count;
            FrameStepper.Step();
            perFrame.Add(probe.FixedDeltas.Count - before);
            if (i == 9)
            {
                Assert.InRange(probe.FixedDeltas.Count, 16, 17);
            }
        }

        Assert.All(perFrame, steps => Assert.InRange(steps, 1, 2));
        Assert.Equal(50, probe.FixedDeltas.Count);
    }

    [Fact]
    public void ScaledTimeScalesThePhysicsStepsToo()
    {
        TimeProbe probe = new SceneObject("Probe").AddComponent<TimeProbe>();
        // A paused game must not save up physics time. If the five paused frames were banked, the
        // later count would exceed 30, which is 3 × 0.1 s × 2 / 0.02 s.
        Time.TimeScale = 0f;
        FrameStepper.Step(5);
        Assert.Empty(probe.FixedDeltas);

        Time.TimeScale = 2f;
        FrameStepper.Step(3, 0.1f);
        Assert.Equal(30, probe.FixedDeltas.Count);
    }

    [Fact]
    public void ExactlyOneStepOfEachFrameWithStepsIsItsFirst()
    {
        TimeProbe probe = new SceneObject("Probe").AddComponent<TimeProbe>();

        // 0.01 s frames alternate between no step and one; 1/30 s frames run one or two; 0.1 s frames five.
        FrameStepper.Step(4, 0.01f);
        FrameStepper.Step(10);
        FrameStepper.Step(2, 0.1f);

        // FrameCount keeps the same value through all steps of a frame, so it can serve as the
        // grouping key. Four 0.01 s frames give two frames with steps, and the other twelve have
        // at least one each. GroupBy keeps recording order, so First() is the earliest step of its
        // frame.
        var stepsByFrame = probe.Steps.GroupBy(s => s.Frame).ToList();
        Assert.Equal(2 + 10 + 2, stepsByFrame.Count);
        Assert.All(stepsByFrame, frame =>
        {
            Assert.Single(frame, s => s.First);
            Assert.True(frame.First().First);
        });
        // Without a frame of several steps, the check that just one is flagged would prove little.
        Assert.Contains(stepsByFrame, frame => frame.Count() > 1);
        Assert.DoesNotContain(true, probe.FirstFlagInUpdate);
    }

    [Fact]
    public void PhysicsStepsRunBeforeTheFramesUpdatesAndHooksAfterTheStepsFixedUpdates()
    {
        var order = new List<string>();
        var probe = new SceneObject("Probe").AddComponent<TimeProbe>();
        probe.Order = order;
        // The hook also records whether it ran inside a step, so a call at the wrong moment shows
        // up as different text in the list.
        Runtime.Current.AddFixedStepHook(() => order.Add(Time.InFixedStep ? "hook" : "hook outside a step"));

        // 0.04 s is two steps, so the fixed and hook pair appears twice before the single update.
        FrameStepper.Step(1, 0.04f);

        Assert.Equal(["fixed", "hook", "fixed", "hook", "update"], order);
    }

    [Fact]
    public void TheDeviceClockIsWhatTheHostSetsItTo()
    {
        var start = new DateTime(2024, 3, 1, 23, 59, 30, DateTimeKind.Utc);
        var clock = new SimulatedClock(start);
        DeviceClock.Current = clock;

        Assert.Equal(start, DeviceClock.UtcNow);
        // 45 seconds from 23:59:30 crosses midnight, so the date has to roll over as well as the
        // time.
        clock.Advance(TimeSpan.FromSeconds(45));
        Assert.Equal(start.AddSeconds(45), DeviceClock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, DeviceClock.UtcNow.Kind);

        // Frames do not move a simulated clock by themselves.
        FrameStepper.Step(30);
        Assert.Equal(start.AddSeconds(45), DeviceClock.UtcNow);

        Runtime.Reset();
        Assert.IsType<SystemClock>(DeviceClock.Current);
        // The real clock moves between the two reads, so a minute either way is allowed instead of
        // equality.
        Assert.InRange(DeviceClock.UtcNow, DateTime.UtcNow.AddMinutes(-1), DateTime.UtcNow.AddMinutes(1));
    }

    [Fact]
    public void ResetStartsTimeOver()
    {
        // Values away from the defaults are set first, so the checks below can tell a real reset
        // from settings nobody touched.
        Time.TimeScale = 3f;
        Time.FixedDeltaTime = 0.05f;
        FrameStepper.Step(10);

        Runtime.Reset();

        Assert.Equal(0f, Time.Elapsed);
        Assert.Equal(0, Time.FrameCount);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    /// <summary>
    /// Records what Time reports from inside the engine's callbacks, because DeltaTime and the
    /// first-step flag depend on which callback is running.
    /// </summary>
    private sealed class TimeProbe : Component
    {
        public List<float> UpdateDeltas { get; } = [];

        public List<float> FixedDeltas { get; } = [];

        public List<(int Frame, bool First)> Steps { get; } = [];

        public List<bool> FirstFlagInUpdate { get; } = [];

        /// <summary>
        /// Null unless a test cares about the order of calls; the callbacks then skip it.
        /// </summary>
        public List<string>? Order { get; set; }

        protected override void FixedUpdate()
        {
            FixedDeltas.Add(Time.DeltaTime);
            Steps.Add((Time.FrameCount, Time.IsFirstFixedStepOfFrame));
            Order?.Add("fixed");
        }

        protected override void Update()
        {
            UpdateDeltas.Add(Time.DeltaTime);
            FirstFlagInUpdate.Add(Time.IsFirstFixedStepOfFrame);
            Order?.Add("update");
        }
    }
}
