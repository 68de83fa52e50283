using System.Globalization;

namespace Tarvosk.Tollrun.Tools.ProgressionChart;

/// <summary>
/// Amounts as the chart labels them: up to three significant digits and K, M, B, T, QA (quadrillions) or QI
/// (quintillions) for thousands and up; the chart's font has capitals only.
/// </summary>
public static class AmountText
{
    private static readonly string[] Suffixes = ["", "K", "M", "B", "T", "QA", "QI"];

    public static string Format(double amount)
    {
        int group = 0;
        while (Math.Abs(amount) >= 999.5 && group < Suffixes.Length - 1)
        {
            amount /= 1000;
            group++;
        }
        string digits = Math.Abs(amount) switch
        {
            < 9.995 when group > 0 => amount.ToString("0.##", CultureInfo.InvariantCulture),
            < 99.95 when group > 0 => amount.ToString("0.#", CultureInfo.InvariantCulture),
            _ => amount.ToString("0", CultureInfo.InvariantCulture),
        };
        return digits + Suffixes[group];
    }

    /// <summary>Minutes of game time as hours and minutes, 1:05.</summary>
    public static string Clock(double minutes)
    {
        int whole = (int)Math.Round(minutes);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60}:{whole % 60:D2}");
    }
}
