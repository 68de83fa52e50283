namespace Tarvosk.Tollrun.Tools.ProgressionChart;

/// <summary>
/// A base-ten logarithmic axis from the decade at or below the smallest value to the decade at or above the
/// largest. Money in an idle game grows by orders of magnitude, which a linear axis would flatten to a
/// hockey stick. Values at or below the lowest decade (zero cash after a purchase) sit on the axis.
/// </summary>
public sealed class LogScale
{
    public LogScale(double smallest, double largest)
    {
        LowestExponent = (int)Math.Floor(Math.Log10(Math.Max(smallest, 1)));
        HighestExponent = Math.Max(LowestExponent + 1, (int)Math.Ceiling(Math.Log10(Math.Max(largest, 1))));
    }

    public int LowestExponent { get; }

    public int HighestExponent { get; }

    public IEnumerable<double> Decades =>
        Enumerable.Range(LowestExponent, HighestExponent - LowestExponent + 1).Select(e => Math.Pow(10, e));

    /// <summary>2 to 9 times every decade below the top one.</summary>
    public IEnumerable<double> Minors =>
        Decades.SkipLast(1).SelectMany(decade => Enumerable.Range(2, 8).Select(k => k * decade));

    /// <summary>Where <paramref name="value"/> lies between the bottom (0) and the top (1).</summary>
    public double Fraction(double value) =>
        value <= Math.Pow(10, LowestExponent)
            ? 0
            : (Math.Log10(value) - LowestExponent) / (HighestExponent - LowestExponent);
}
