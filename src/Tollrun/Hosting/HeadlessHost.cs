using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App;

/// <summary>
/// Runs the frame loop without a window, at a fixed frame time, as fast as the machine allows. The device
/// clock is simulated and moves with game time, so an hour of play takes an hour on the game's clock.
/// </summary>
public sealed class HeadlessHost(SimulatedClock clock, RunLimit limit)
{
    public long FramesRun { get; private set; }

    /// <summary>Runs until the limit or until the game asks to quit, then takes the quit path (after a crash of the loop too).</summary>
    public void Run()
    {
        try
        {
            RunFrames();
        }
        finally
        {
            QuitPath.Take();
        }
    }

    private void RunFrames()
    {
        float frameTime = 1f / Math.Max(1, Application.TargetFrameRate);
        while (!limit.Reached(FramesRun) && !Application.QuitRequested)
        {
            clock.Advance(TimeSpan.FromSeconds(frameTime * Time.TimeScale));
            Runtime.Current.Step(frameTime);
            FramesRun++;
        }
    }
}
