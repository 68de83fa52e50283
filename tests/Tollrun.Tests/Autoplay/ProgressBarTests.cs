using Tarvosk.Engine;
using Tarvosk.Tollrun.App.Reporting;

namespace Tollrun.Tests.Autoplay;

/// <summary>The terminal's progress bar of a headless run, drawn from the first frame to the end of the run.</summary>
[Collection("Singletons")]
public sealed class ProgressBarTests : IDisposable
{
    public void Dispose() => Runtime.Reset();

    [Fact]
    public void The_bar_is_drawn_from_the_first_frame_and_ends_its_line_full()
    {
        Runtime.Reset();
        var terminal = new StringWriter();
        var bar = new ProgressBar(seconds: 1.0, frames: null, terminal);
        bar.Attach(Runtime.Current);

        new HeadlessHost().Frames(30);
        bar.Finish();

        string[] drawn = terminal.ToString().Split('\r', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("[", drawn[0]);
        Assert.Contains("] 100%  0:01 game time", drawn[^1]);
        Assert.EndsWith(Environment.NewLine, terminal.ToString());
    }
}
