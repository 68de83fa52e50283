/*
 * Times one engine frame over 10,000 components against one pass of a plain loop over as many
 * objects, and reports both costs and their ratio. EngineFrames and PlainFrames each build their
 * population once and return a delegate that runs a single frame, so building stays outside the
 * timed windows. SteadyMicroseconds turns such a delegate into a cost per frame through
 * SteadyWindow.Cost. The engine's scene lives in the shared Runtime, which is reset before it is
 * filled and again when Run ends, even after a failure.
 */
using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Tarvosk.Engine;

namespace Tollrun.Bench;

/// <summary>
/// What the frame loop costs on top of the work it dispatches: 10,000 components with an Update, stepped as
/// frames of 1/30 s, against a plain loop calling the same Update body on 10,000 plain objects.
/// </summary>
public static class EngineBench
{
    private const int Count = 10_000;
    private const int FramesPerWindow = 200;
    private const float FrameDelta = 1f / 30f;

    public static IReadOnlyList<BenchFigure> Run()
    {
        try
        {
            double engine = SteadyMicroseconds("engine frames", EngineFrames());
            double plain = SteadyMicroseconds("plain loop", PlainFrames());
            // Microseconds times 1000 are nanoseconds, so a frame of 50 µs over 10,000 components
            // comes to 5 ns each.
            return
            [
                new("engine frame, 10,000 components with Update", engine, "µs"),
                new("plain loop, 10,000 objects", plain, "µs"),
                new("per component (engine)", engine * 1000 / Count, "ns"),
                new("per object (plain)", plain * 1000 / Count, "ns"),
                new("engine / plain", engine / plain, "×", BenchAim.Below(3)),
            ];
        }
        finally
        {
            Runtime.Reset();
        }
    }

    private static Action EngineFrames()
    {
        Runtime.Reset();
        for (int i = 0; i < Count; i++)
        {
            new SceneObject("Mover").AddComponent<Mover>();
        }
        var host = new HeadlessHost();
        return () => host.Frames(1, FrameDelta);
    }

    private static Action PlainFrames()
    {
        PlainMover[] movers = new PlainMover[Count];
        for (int i = 0; i < Count; i++)
        {
            movers[i] = new PlainMover();
        }
        return () =>
        {
            foreach (PlainMover mover in movers)
            {
                mover.Update();
            }
        };
    }

    /// <summary>Microseconds per frame in the steady windows.</summary>
    private static double SteadyMicroseconds(string name, Action frame) => SteadyWindow.Cost(name, () =>
    {
        // One pair of timestamps spans 200 frames, which spreads the timer's own cost; a window of
        // 10,000 µs gives 50 µs per frame.
        long started = Stopwatch.GetTimestamp();
        for (int i = 0; i < FramesPerWindow; i++)
        {
            frame();
        }
        return Stopwatch.GetElapsedTime(started).TotalMicroseconds / FramesPerWindow;
    });

    private sealed class Mover : Component
    {
        public float Distance { get; private set; }

        /// <summary>
        /// Must keep the same arithmetic as PlainMover.Update, or the ratio would measure a
        /// difference in the work as well as the dispatch.
        /// </summary>
        protected override void Update() => Distance += 1.5f * Time.DeltaTime;
    }

    [SuppressMessage("Performance", "CA1852", Justification = "Left open so its Update stays a virtual call, as a component's is.")]
    private class PlainMover
    {
        public float Distance { get; private set; }

        public virtual void Update() => Distance += 1.5f * Time.DeltaTime;
    }
}
