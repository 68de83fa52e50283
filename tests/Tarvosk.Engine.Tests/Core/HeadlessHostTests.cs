namespace Tarvosk.Engine.Tests.Core;

/// <summary>
/// The headless host runs frames of the game's own frame rate, and the simulated device clock keeps pace
/// with game time, scaled time included, so that a headless hour is an hour on the game's clock.
/// </summary>
[Collection("Engine")]
public sealed class HeadlessHostTests : IDisposable
{
    private static readonly DateTime Start = new(2026, 5, 4, 9, 30, 0, DateTimeKind.Utc);

    private readonly SimulatedClock clock = new(Start);

    public HeadlessHostTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    [Theory]
    // frame rate, time scale, seconds asked for, frames run, seconds the clock moved
    [InlineData(30, 1f, 1f, 30, 1.0)]
    [InlineData(30, 1f, 0.04f, 1, 1.0 / 30)]
    [InlineData(60, 1f, 2f, 120, 2.0)]
    [InlineData(30, 2f, 1f, 30, 2.0)]
    [InlineData(30, 0f, 1f, 30, 0.0)]
    public void Seconds_run_whole_frames_and_the_clock_moves_with_game_time(int frameRate, float timeScale, float seconds, int frames, double clockSeconds)
    {
        Application.TargetFrameRate = frameRate;
        Time.TimeScale = timeScale;
        var host = new HeadlessHost(clock);

        host.Seconds(seconds);

        Assert.Equal(frames, host.FramesRun);
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal(clockSeconds, (clock.UtcNow - Start).TotalSeconds, 1e-3);
        Assert.Equal(frames * timeScale / frameRate, Time.Elapsed, 1e-4f);
    }

    [Theory]
    // frame at which a component asks to quit (none: never), frames run when the run is to end at 50
    [InlineData(null, 50)]
    [InlineData(10, 11)]
    [InlineData(0, 1)]
    public void A_run_ends_at_its_limit_or_after_the_frame_in_which_the_game_asked_to_quit(int? quitAt, int frames)
    {
        new SceneObject("Quitter").AddComponent<Quitter>().AtFrame = quitAt;
        var host = new HeadlessHost(clock);

        host.RunUntil(() => host.FramesRun >= 50);

        Assert.Equal(frames, host.FramesRun);
    }

    private sealed class Quitter : Component
    {
        private int _frames;

        public int? AtFrame { get; set; }

        protected override void Update()
        {
            if (_frames++ == AtFrame)
            {
                Application.Quit();
            }
        }
    }
}
