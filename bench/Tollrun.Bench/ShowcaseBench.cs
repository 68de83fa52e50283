using System.Diagnostics;
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.App.Showcase;

namespace Tollrun.Bench;

/// <summary>
/// How fast the engine runs the showcase scene headless, in the steady windows of 1,000 frames of 1/30 s (see
/// <see cref="SteadyWindow"/>), with the button clicked
/// every second so the event system, the particle bursts and the label's layout are part of the work, and
/// the interface's draw list gathered every frame as the window's renderer gathers it.
/// </summary>
public static class ShowcaseBench
{
    private const int WindowFrames = 1_000;
    private const int ClickEvery = 30;
    private const float FrameDelta = 1f / 30f;

    private static readonly HeadlessHost Host = new();

    public static IReadOnlyList<BenchFigure> Run()
    {
        try
        {
            Vector2 button = StartScene();
            double seconds = SteadyWindow.Cost("showcase", () =>
            {
                var watch = Stopwatch.StartNew();
                for (int i = 0; i < WindowFrames; i++)
                {
                    Frame(i, button);
                }
                return watch.Elapsed.TotalSeconds;
            });
            ClickCounter counter = SceneObject.Find(ShowcaseScene.ButtonName)!.GetComponent<ClickCounter>()!;

            int drawn = Canvas.GetDrawOrder(CanvasRenderMode.ScreenSpace).Count + Canvas.GetDrawOrder(CanvasRenderMode.WorldSpace).Count;
            return
            [
                new("headless frames per second, steady window", WindowFrames / seconds, "fps"),
                new("per frame", seconds * 1e6 / WindowFrames, "µs"),
                new("real time at 30 fps", WindowFrames / seconds / 30.0, "×"),
                new("clicks counted", counter.Clicks, "clicks"),
                new("graphics drawn per frame", drawn, "graphics"),
            ];
        }
        finally
        {
            Runtime.Reset();
        }
    }

    private static Vector2 StartScene()
    {
        Runtime.Reset();
        ShowcaseScene.Load();
        Host.Frames(1, FrameDelta);
        return SceneObject.Find(ShowcaseScene.ButtonName)!.GetComponent<Image>()!.GetScreenRect().Center;
    }

    private static void Frame(int index, Vector2 button)
    {
        if (index % ClickEvery == 0)
        {
            Input.ReportClick(button);
        }
        Host.Frames(1, FrameDelta);
        Canvas.GetDrawOrder(CanvasRenderMode.WorldSpace);
        Canvas.GetDrawOrder(CanvasRenderMode.ScreenSpace);
    }
}
