using System.Diagnostics;

namespace Tollrun.Bench;

/// <summary>
/// Warms a headless case up by wall time rather than by a count of frames: the same window of work runs again
/// and again until its cost stops falling (the JIT has finished moving the hot code to its optimised tier, the
/// caches are full), and the figure reported is that of the steady windows. A fixed warm-up of a few hundred
/// frames is over in a fraction of a second, long before that.
/// </summary>
public static class SteadyWindow
{
    private static readonly TimeSpan MinimumWarmup = TimeSpan.FromSeconds(3);
    private static readonly TimeSpan DefaultMaximumWarmup = TimeSpan.FromSeconds(40);

    /// <summary>Windows in a row that must come within <see cref="Tolerance"/> of the best before the cost counts as steady.</summary>
    public const int SteadyWindows = 3;

    private const double Tolerance = 0.05;

    /// <summary>
    /// Runs <paramref name="window"/>, which does one window of work and returns its cost (lower is better),
    /// until it is steady, and returns the median cost of the steady windows. Past the longest warm-up the last
    /// windows are taken as they are, and the console says so.
    /// </summary>
    public static double Cost(string name, Func<double> window, TimeSpan? maximumWarmup = null)
    {
        TimeSpan longest = maximumWarmup ?? DefaultMaximumWarmup;
        long started = Stopwatch.GetTimestamp();
        var costs = new List<double>();
        double best = double.PositiveInfinity;
        while (true)
        {
            double cost = window();
            costs.Add(cost);
            best = Math.Min(best, cost);
            TimeSpan elapsed = Stopwatch.GetElapsedTime(started);
            if (elapsed >= MinimumWarmup && costs.Count >= SteadyWindows && costs.TakeLast(SteadyWindows).All(c => c <= best * (1 + Tolerance)))
            {
                Console.WriteLine($"{name}: steady after {costs.Count - SteadyWindows} windows, {elapsed.TotalSeconds:F1} s");
                break;
            }
            if (elapsed >= longest && costs.Count >= SteadyWindows)
            {
                Console.WriteLine($"{name}: not steady after {elapsed.TotalSeconds:F0} s; the last windows are taken as they are");
                break;
            }
        }
        double[] steady = [.. costs.TakeLast(SteadyWindows).Order()];
        return steady[SteadyWindows / 2];
    }
}
