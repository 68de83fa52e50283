namespace Tollrun.Bench;

/// <summary>Nearest-rank percentiles: always one of the measured values, never an interpolation between two.</summary>
public static class Percentile
{
    public static double Of(IReadOnlyList<double> values, double percent)
    {
        if (values.Count == 0)
        {
            throw new ArgumentException("No values to take a percentile of");
        }
        double[] sorted = [.. values.Order()];
        int rank = (int)Math.Ceiling(percent / 100 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
