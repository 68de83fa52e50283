/*
 * Checks that `TimestampFrame` hands out a time that changes once per frame, not with the clock
 * itself, and that writing `close_offline` refreshes it early. The tests move the run's clock by
 * hand.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Save;

namespace Tollrun.Tests.Save;

[Collection("Singletons")]
public sealed class TimestampFrameTests : IDisposable
{
    private readonly GameRun run = new();

    public TimestampFrameTests()
    {
        InitScript.Run();
        new SceneObject("Clock").AddComponent<TimestampFrame>();
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_clock_stands_still_within_a_frame_and_moves_after_it()
    {
        var start = TimestampFrame.TimestampMili;
        run.Clock.Advance(TimeSpan.FromSeconds(2.5));

        Assert.Equal(start, TimestampFrame.TimestampMili);
        // One frame lets the component pick up the new time: 2.5 seconds are 2500 milliseconds.
        new HeadlessHost().Frames(1);

        Assert.Equal(start + 2500, TimestampFrame.TimestampMili);
        Assert.Equal((int)((start + 2500) / 1000), TimestampFrame.TimestampSecond);
    }

    [Fact]
    public void Writing_close_offline_reads_the_clock_at_once()
    {
        var start = TimestampFrame.TimestampMili;
        run.Clock.Advance(TimeSpan.FromSeconds(1));

        // No frame runs here, so only the write itself can have moved the time by 1000
        // milliseconds.
        Settings.Instance.setValue("close_offline", true);

        Assert.Equal(start + 1000, TimestampFrame.TimestampMili);
    }
}
