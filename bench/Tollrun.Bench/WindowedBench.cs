using System.Globalization;

namespace Tollrun.Bench;

/// <summary>
/// The window's frame times in the game's 450×800 window under a virtual X server, on the busiest shipped
/// level at its top upgrades (with smooth edges off and on) and on the first level at its starting upgrades.
/// Each save is seeded before the start; nobody plays; the game writes each frame's length, busy time and
/// draw calls, and the first seconds (loading screen, the scene's build, the traffic filling the roads) are
/// left out. The frame rate is capped, so the length mostly shows the cap; the busy time is what the machine
/// needed. The last frame of each case is kept as a picture, so a change that moved a figure can be checked
/// for how the scene looks.
/// </summary>
public static class WindowedBench
{
    private const int RunSeconds = 60;
    private const double SkippedSeconds = 15;

    private const double BusiestMedianAimMs = 18;
    private const double BusiestP95AimMs = 25;
    private const double FirstLevelP95AimMs = 16;
    private const double DrawCallsAim = 150;
    private const double AllocationAimKilobytes = 64;

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    public static IReadOnlyList<BenchFigure> Run()
    {
        var figures = new List<BenchFigure>();
        var busiest = Measure(WindowedScene.BusiestAtTop(smoothEdges: false));
        figures.AddRange(busiest.Figures(BenchAim.AtMost(BusiestMedianAimMs), BenchAim.AtMost(BusiestP95AimMs)));
        figures.Add(new($"{busiest.Scene.Name}: draw calls per frame, most", busiest.Frames.Max(frame => frame.DrawCalls), "calls", BenchAim.AtMost(DrawCallsAim)));
        figures.Add(new($"{busiest.Scene.Name}: managed memory allocated per frame, median", Percentile.Of([.. busiest.Frames.Select(frame => frame.AllocatedBytes / 1024.0)], 50), "KB", BenchAim.AtMost(AllocationAimKilobytes)));
        figures.AddRange(Measure(WindowedScene.BusiestAtTop(smoothEdges: true)).Figures());
        var first = Measure(WindowedScene.FirstAtStart());
        figures.AddRange(first.Figures(p95Aim: BenchAim.AtMost(FirstLevelP95AimMs)));
        figures.Add(new($"{first.Scene.Name}: draw calls per frame, most", first.Frames.Max(frame => frame.DrawCalls), "calls"));
        return figures;
    }

    /// <summary>Runs the game on a freshly seeded save of the scene and reads back its settled frames.</summary>
    private static WindowedRun Measure(WindowedScene scene)
    {
        string directory = Directory.CreateTempSubdirectory("tollrun-bench-windowed-").FullName;
        try
        {
            scene.Seed(directory);
            string frameTimes = Path.Combine(directory, "frame-times.csv");
            string screenshot = ScreenshotOf(scene);
            GameProcess.Run("xvfb-run",
            [
                "-a", "-s", "-screen 0 1024x1024x24",
                "dotnet", GameProcess.GameAssembly,
                "--seconds", RunSeconds.ToString(CultureInfo.InvariantCulture),
                "--data-dir", directory,
                "--frame-times", frameTimes,
                "--screenshot", screenshot,
                .. BenchSeed.Arguments,
            ], Timeout);
            var frames = SettledFrames(File.ReadAllLines(frameTimes));
            Console.WriteLine($"{scene.Name}: {frames.Count} frames after the first {SkippedSeconds} s; its last frame is {screenshot}");
            return new WindowedRun(scene, frames);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>Where the case's last frame is kept, to look at beside the figures: a folder of the machine's temporary files, one picture per case.</summary>
    private static string ScreenshotOf(WindowedScene scene)
    {
        string folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "tollrun-bench-windowed")).FullName;
        string name = string.Concat(scene.Name.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '-'));
        return Path.Combine(folder, name + ".png");
    }

    /// <summary>The frames of the CSV after the first <see cref="SkippedSeconds"/> of wall time.</summary>
    private static List<WindowedFrame> SettledFrames(string[] lines)
    {
        var frames = new List<WindowedFrame>();
        double elapsed = 0;
        foreach (string line in lines.Skip(1))
        {
            string[] cells = line.Split(',');
            var frame = new WindowedFrame(
                double.Parse(cells[0], CultureInfo.InvariantCulture),
                double.Parse(cells[1], CultureInfo.InvariantCulture),
                int.Parse(cells[2], CultureInfo.InvariantCulture),
                long.Parse(cells[3], CultureInfo.InvariantCulture));
            elapsed += frame.Length / 1000;
            if (elapsed > SkippedSeconds)
            {
                frames.Add(frame);
            }
        }
        return frames;
    }
}
