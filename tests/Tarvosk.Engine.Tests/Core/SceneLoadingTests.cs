/*
 * Checks how SceneManager replaces the running scene with one built by a registered factory. An
 * asynchronous load advances only as FrameStepper plays frames; its Progress climbs to 0.9, and
 * activation then swaps the scenes and completes it. Objects marked with DontDestroyOnLoad outlive
 * the swap. Runtime is static, so it is reset before each test case.
 */
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Core;

[Collection("Engine")]
public sealed class SceneLoadingTests
{
    private readonly List<string> _calls = [];

    public SceneLoadingTests() => Runtime.Reset();

    [Fact]
    public void AnAsyncLoadReportsProgressThenSwapsTheSceneKeepingWhatWasKept()
    {
        // The factory's recorder writes to the same list, so "Fresh.Awake" shows that the new
        // scene was really built.
        SceneManager.Register("Main", () => new SceneObject("Fresh").AddComponent(new CallRecorder(_calls)));
        var old = new SceneObject("Old");
        CallRecorder oldRecorder = old.AddComponent(new CallRecorder(_calls));
        var keeper = new SceneObject("Keeper");
        keeper.AddComponent(new CallRecorder(_calls));
        SceneObject.DontDestroyOnLoad(keeper);
        FrameStepper.Step(1, 0.01f);
        _calls.Clear();

        SceneLoadOperation load = SceneManager.LoadSceneAsync("Main");
        int completions = 0;
        load.Completed += _ => completions++;
        var progress = new List<float> { load.Progress };
        int frames = 0;
        // The cap of 100 frames makes a load that never finishes fail the assertion below instead
        // of hanging.
        while (!load.IsDone && frames < 100)
        {
            // Until the load is done the old scene stays in place and can be found.
            Assert.Same(old, SceneObject.Find("Old"));
            FrameStepper.Step(1, 0.01f);
            progress.Add(load.Progress);
            frames++;
        }

        Assert.True(load.IsDone);
        Assert.InRange(frames, 2, 60);
        // Equal to its own sorted copy, so progress never went backwards.
        Assert.Equal(progress.Order(), progress);
        // The last reading is the finished load's 1; all the earlier ones must stay at or below
        // 0.9.
        Assert.All(progress.SkipLast(1), p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(1f, load.Progress);
        Assert.Equal(1, completions);

        Assert.Equal("Main", SceneManager.ActiveScene.Name);
        Assert.True(old.IsDestroyed);
        Assert.True(oldRecorder.IsDestroyed);
        Assert.Contains("Old.OnDestroy", _calls);
        Assert.Contains("Fresh.Awake", _calls);
        Assert.NotNull(SceneObject.Find("Fresh"));
        Assert.Same(keeper, SceneObject.Find("Keeper"));
        Assert.False(keeper.IsDestroyed);

        // Starts a clean record, so the calls checked below come from a frame played after the
        // swap.
        _calls.Clear();
        FrameStepper.Step(1, 0.01f);
        Assert.Contains("Keeper.Update", _calls);
        Assert.Contains("Fresh.Update", _calls);
        Assert.DoesNotContain("Old.Update", _calls);
    }

    [Fact]
    public void ALoadHeldBeforeActivationWaitsAtNinetyPercent()
    {
        SceneManager.Register("Main", () => _ = new SceneObject("Fresh"));
        SceneLoadOperation load = SceneManager.LoadSceneAsync("Main");
        // Set before any frame is played, so the load has had no chance to activate.
        load.AllowSceneActivation = false;

        FrameStepper.Step(50, 0.01f);
        Assert.False(load.IsDone);
        Assert.Equal(0.9f, load.Progress, 1e-6f);
        Assert.Null(SceneObject.Find("Fresh"));

        load.AllowSceneActivation = true;
        // One frame is enough, since only the activation was still outstanding.
        FrameStepper.Step(1, 0.01f);
        Assert.True(load.IsDone);
        Assert.NotNull(SceneObject.Find("Fresh"));
    }

    [Fact]
    public void OnlyRootsAreKeptAcrossScenes()
    {
        var root = new SceneObject("Root");
        var child = new SceneObject("Child");
        child.Transform.SetParent(root.Transform);

        Assert.Throws<InvalidOperationException>(() => SceneObject.DontDestroyOnLoad(child));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LoadingAnUnknownSceneIsAnInvalidArgument(bool async)
    {
        // No frame is played, so the asynchronous form has to throw from the call itself and not
        // from a later step.
        var error = Assert.Throws<ArgumentException>(() =>
        {
            if (async)
            {
                SceneManager.LoadSceneAsync("Nowhere");
            }
            else
            {
                SceneManager.LoadScene("Nowhere");
            }
        });

        // An ArgumentException given a parameter name adds it to Message, so this exact match also
        // requires that none is passed.
        Assert.Equal("Scene not found: Nowhere", error.Message);
    }
}
