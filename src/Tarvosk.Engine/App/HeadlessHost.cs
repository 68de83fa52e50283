namespace Tarvosk.Engine;

/// <summary>
/// Runs the frame loop without a window, as fast as the machine allows, one frame of
/// 1/<see cref="Application.TargetFrameRate"/> s at a time. With a simulated clock the device clock moves
/// with game time, so an hour of play is an hour on the game's clock too. Headless runs of the game, the
/// bench and the scene tests all step their frames here, so none drifts from the others.
/// </summary>
public sealed class HeadlessHost(SimulatedClock? clock = null)
{
    public long FramesRun { get; private set; }

    /// <summary>The length of one frame at the frame rate the game asks for.</summary>
    public static float FrameTime => 1f / FrameRate;

    private static int FrameRate => Math.Max(1, Application.TargetFrameRate);

    public void Frames(int count) => Frames(count, FrameTime);

    /// <summary>Frames of a length of the caller's choosing, for tests of the frame loop itself.</summary>
    public void Frames(int count, float frameTime)
    {
        for (int i = 0; i < count; i++)
        {
            Step(frameTime);
        }
    }

    /// <summary>The frames that make up <paramref name="seconds"/>, to the nearest whole frame.</summary>
    public void Seconds(float seconds) => Frames((int)Math.Round(seconds * FrameRate));

    /// <summary>Steps frames until <paramref name="done"/> says so or the game asks to quit.</summary>
    public void RunUntil(Func<bool> done)
    {
        while (!done() && !Application.QuitRequested)
        {
            Step(FrameTime);
        }
    }

    private void Step(float frameTime)
    {
        clock?.Advance(TimeSpan.FromSeconds(frameTime * Time.TimeScale));
        Runtime.Current.Step(frameTime);
        FramesRun++;
    }
}
