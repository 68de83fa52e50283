namespace Tarvosk.Tollrun.Tools.ProgressionChart;

/// <summary>An axis from zero to a whole number of steps, the step being the first of a list that needs no more than a few ticks.</summary>
public sealed class LinearScale
{
    private const int MostSteps = 8;

    private LinearScale(double step, int steps)
    {
        Step = step;
        Steps = steps;
    }

    public double Step { get; }

    public int Steps { get; }

    public double Maximum => Step * Steps;

    public IEnumerable<double> Ticks => Enumerable.Range(0, Steps + 1).Select(i => i * Step);

    /// <summary>The axis reaching at least <paramref name="largest"/> with the first step of <paramref name="candidates"/> that fits.</summary>
    public static LinearScale Covering(double largest, IEnumerable<double> candidates)
    {
        foreach (double step in candidates)
        {
            int steps = Math.Max(1, (int)Math.Ceiling(largest / step));
            if (steps <= MostSteps)
            {
                return new LinearScale(step, steps);
            }
        }
        throw new ArgumentOutOfRangeException(nameof(largest), largest, "No step fits this range");
    }

    /// <summary>1, 2, 5, 10, 20, 50, ... up to the largest a double holds.</summary>
    public static IEnumerable<double> RoundSteps()
    {
        for (double decade = 1; double.IsFinite(decade); decade *= 10)
        {
            yield return decade;
            yield return 2 * decade;
            yield return 5 * decade;
        }
    }

    public double Fraction(double value) => value / Maximum;
}
