/*
 * Reduces one scene's settled frames to report rows labelled with the scene's name, taking the
 * median and 95th percentile of frame length and of busy time separately.
 */
namespace Tollrun.Bench;

/// <summary>The settled frames of one windowed run, and the figures they give.</summary>
public sealed record WindowedRun(WindowedScene Scene, IReadOnlyList<WindowedFrame> Frames)
{
    /// <summary>
    /// Both aims apply to busy time only, so the frame-length rows carry none; an aim left null is
    /// passed on as null, as when the smooth-edges case gives neither.
    /// </summary>
    public IEnumerable<BenchFigure> Figures(BenchAim? medianAim = null, BenchAim? p95Aim = null)
    {
        var lengths = Frames.Select(frame => frame.Length).ToList();
        var busy = Frames.Select(frame => frame.Busy).ToList();
        return
        [
            new($"{Scene.Name}: frame length, median", Percentile.Of(lengths, 50), "ms"),
            new($"{Scene.Name}: frame length, 95th percentile", Percentile.Of(lengths, 95), "ms"),
            new($"{Scene.Name}: update + draw per frame, median", Percentile.Of(busy, 50), "ms", medianAim),
            new($"{Scene.Name}: update + draw per frame, 95th percentile", Percentile.Of(busy, 95), "ms", p95Aim),
            new($"{Scene.Name}: frames measured", Frames.Count, "frames"),
        ];
    }
}
