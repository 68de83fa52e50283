using Tarvosk.Engine;

namespace Tollrun.Tests.Worlds;

/// <summary>
/// How every scene harness steps the game: frames of 1/30 s with the device clock moving along, as the
/// headless host runs them. One place, so that no harness drifts from the host's frame.
/// </summary>
public static class FrameSteps
{
    public const float Frame = 1f / 30;

    public static void Frames(SimulatedClock clock, int count)
    {
        for (int i = 0; i < count; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(1.0 / 30));
            Runtime.Current.Step(Frame);
        }
    }

    /// <summary>The frames that make up <paramref name="seconds"/>, to the nearest whole frame.</summary>
    public static void Seconds(SimulatedClock clock, float seconds) => Frames(clock, (int)Math.Round(seconds * 30));
}
