/*
 * Drives an Animator through frames of a quarter second and checks which state it is in, how far
 * it has run and what its clips were asked to pose. The shared controller's clips move nothing:
 * each call adds the state's name and the clip time to a list, whose last entry is the latest
 * pose. Tests play a state, step frames with FrameStepper, then read that list and the current
 * state. The constructor resets the engine before building the controller, and each test gets a
 * fresh instance with an empty list.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Animation;

[Collection("Engine")]
public sealed class AnimatorTests
{
    private const float Tolerance = 1e-4f;
    /// <summary>
    /// The length of one frame in seconds; it is exact in binary, so adding up frames brings no
    /// rounding.
    /// </summary>
    private const float Quarter = 0.25f;

    /// <summary>
    /// Grows only when a clip poses, so an unchanged count means the object was left alone.
    /// </summary>
    private readonly List<(string State, float Time)> _samples = [];
    private readonly AnimatorController _controller;

    public AnimatorTests()
    {
        Runtime.Reset();
        // The first state added, "idle", is the one an animator enters by itself. "spin" lasts
        // half a second, so its normalized time runs twice as fast as that of the others.
        _controller = new AnimatorController("Barrier")
            .AddState("idle", Clip("idle", 1f, loop: true))
            .AddState("open", Clip("open", 1f, loop: false))
            .AddState("spin", Clip("spin", 0.5f, loop: true));
    }

    [Fact]
    public void PlayRestartsTheCurrentStateFromItsStart()
    {
        Animator animator = NewAnimator();
        animator.Play("open");
        FrameStepper.Step(3, Quarter);
        Assert.Equal(0.75f, animator.GetCurrentState().NormalizedTime, Tolerance);

        animator.Play("open");

        // Play poses the first moment at once, before another frame runs, so the sample is already
        // there.
        Assert.Equal(("open", 0f), _samples[^1]);
        Assert.Equal(0f, animator.GetCurrentState().NormalizedTime);
        FrameStepper.Step(1, Quarter);
        Assert.Equal(Quarter, animator.GetCurrentState().NormalizedTime, Tolerance);
    }

    /// <summary>
    /// Components update in the order they were added here, so the two cases put the Play call
    /// before and after the animator's own update. Either way the frame in which it is called must
    /// not count, or the start would depend on component order.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AStatePlayedDuringAFrameStartsCountingOnTheNextFrame(bool playerUpdatesFirst)
    {
        var barrier = new SceneObject("Barrier");
        PlayOnce? player = playerUpdatesFirst ? barrier.AddComponent<PlayOnce>() : null;
        Animator animator = barrier.AddComponent<Animator>();
        animator.Controller = _controller;
        player ??= barrier.AddComponent<PlayOnce>();
        // Set before the first step, which plays the state and clears it, so the second step does
        // not restart it.
        player.State = "open";

        FrameStepper.Step(1, Quarter);
        Assert.Equal(0f, animator.GetCurrentState().NormalizedTime);
        FrameStepper.Step(1, Quarter);
        Assert.Equal(Quarter, animator.GetCurrentState().NormalizedTime, Tolerance);
    }

    /// <summary>
    /// Three frames of "spin" are 0.75 s of a 0.5 s loop: 1.5 rounds, posed at 0.25 s. Six frames
    /// of "open" are 1.5 s of a 1 s clip: the pose holds at 1 while the normalized time goes on to
    /// 1.5. Speed 0 stays at the start.
    /// </summary>
    [Theory]
    [InlineData("spin", 1f, 3, 0.25f, 1.5f)]
    [InlineData("open", 1f, 6, 1f, 1.5f)]
    [InlineData("open", 2f, 1, 0.5f, 0.5f)]
    [InlineData("open", 0f, 4, 0f, 0f)]
    public void StatesRunBySpeedAndLoopOrHoldTheirEnd(string state, float speed, int frames, float clipTime, float normalized)
    {
        Animator animator = NewAnimator();
        animator.Speed = speed;
        animator.Play(state);

        FrameStepper.Step(frames, Quarter);

        Assert.Equal(state, _samples[^1].State);
        Assert.Equal(clipTime, _samples[^1].Time, Tolerance);
        Assert.Equal(normalized, animator.GetCurrentState().NormalizedTime, Tolerance);
    }

    [Fact]
    public void AClipThatDoesNotLoopLeavesTheObjectAloneOnceItPosedItsEnd()
    {
        Animator animator = NewAnimator();
        animator.Play("open");
        FrameStepper.Step(4, Quarter);
        // Four quarters reach the end of the 1 s clip, so the end pose is already in this count.
        int posed = _samples.Count;

        FrameStepper.Step(4, Quarter);

        Assert.Equal(posed, _samples.Count);
        Assert.Equal(("open", 1f), _samples[^1]);
    }

    /// <summary>
    /// Disabling leaves an empty state name rather than null, and enabling enters "idle" from 0
    /// instead of resuming "spin".
    /// </summary>
    [Fact]
    public void EnablingEntersTheDefaultStateAndDisablingForgetsTheState()
    {
        Animator animator = NewAnimator();
        Assert.Equal("idle", animator.GetCurrentState().Name);
        animator.Play("spin");
        FrameStepper.Step(1, Quarter);

        animator.Enabled = false;
        Assert.Equal("", animator.GetCurrentState().Name);
        animator.Enabled = true;

        Assert.True(animator.GetCurrentState().IsName("idle"));
        Assert.Equal(0f, animator.GetCurrentState().NormalizedTime);
    }

    /// <summary>
    /// The object is inactive when Play is called, so waking must not replace the chosen state with
    /// the default one; it still poses the state's start.
    /// </summary>
    [Fact]
    public void AStatePlayedBeforeTheAnimatorWakesIsKeptWhenItWakes()
    {
        var window = new SceneObject("Window");
        window.SetActive(false);
        Animator animator = window.AddComponent<Animator>();
        animator.Controller = _controller;

        animator.Play("open");
        window.SetActive(true);

        Assert.Equal("open", animator.GetCurrentState().Name);
        Assert.Equal(("open", 0f), _samples[^1]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void PlayingAMissingStateIsLoggedAndChangesNothing(bool withController)
    {
        Animator animator = NewAnimator();
        if (!withController)
        {
            animator.Controller = null;
        }
        var errors = new List<string>();
        Log.Written += (level, text) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(text);
            }
        };
        // Read after the controller is taken away, so the comparison below shows only what Play
        // changed.
        string before = animator.GetCurrentState().Name;

        animator.Play("szlaban");

        Assert.Contains(errors, e => e.Contains("szlaban"));
        Assert.Equal(before, animator.GetCurrentState().Name);
    }

    [Fact]
    public void ClipsPoseTheAnimatedObject()
    {
        var gate = new SceneObject("Gate");
        var bar = new SceneObject("bar");
        bar.Transform.SetParent(gate.Transform, false);
        // The clip finds its target by name below the animated object, and t is in seconds: at t =
        // 1 the bar has turned π/2 about Z.
        var controller = new AnimatorController("Gate").AddState("szlaban", new AnimationClip("szlaban", 1f, false,
            (obj, t) => obj.Transform.Find("bar")!.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, t * MathF.PI / 2f)));
        Resources.Register("Gate", controller);
        Animator animator = gate.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>("Gate");

        animator.Play("szlaban");
        FrameStepper.Step(4, Quarter);

        // After four quarters the quarter turn carries the X axis onto the Y axis.
        VectorAssert.Close(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, bar.Transform.LocalRotation));
    }

    /// <summary>
    /// The component is already awake when it gets its controller, and assigning it is enough to
    /// enter the default state.
    /// </summary>
    private Animator NewAnimator()
    {
        Animator animator = new SceneObject("Barrier").AddComponent<Animator>();
        animator.Controller = _controller;
        return animator;
    }

    private AnimationClip Clip(string name, float length, bool loop) =>
        new(name, length, loop, (_, t) => _samples.Add((name, t)));

    /// <summary>
    /// Calls Play from within a frame's update, which a test cannot do from outside between steps.
    /// </summary>
    private sealed class PlayOnce : Component
    {
        public string State { get; set; } = "";

        protected override void Update()
        {
            if (State.Length > 0)
            {
                GetComponent<Animator>()!.Play(State);
                // Cleared so that later frames do not play the state again and set its time back
                // to 0.
                State = "";
            }
        }
    }
}
