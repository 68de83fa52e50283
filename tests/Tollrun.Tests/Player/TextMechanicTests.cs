using System.Globalization;

namespace Tollrun.Tests.Player;

/// <summary>Amount and duration texts: every documented example and edge case is a row below.</summary>
public class TextMechanicTests
{
    private const string PointComma = "en-US"; // the design's examples: point as decimal, comma as group separator

    // ---- FormatText: the design's examples and edge cases ----

    [Theory]
    // Examples
    [InlineData(PointComma, 1500f, 3, "1.500K")]
    [InlineData(PointComma, 2000000f, 3, "2M")]
    [InlineData(PointComma, 999f, 3, "999 ")]
    [InlineData(PointComma, 52.5f, 1, "52.5 ")]
    [InlineData(PointComma, 523f, 1, "523 ")]
    [InlineData(PointComma, 0.5f, 3, "0.500 ")]
    [InlineData(PointComma, 1234567f, 0, "1,234,567")]
    // Edge cases: exactly zero, whatever the decimals
    [InlineData(PointComma, 0f, 0, "0")]
    [InlineData(PointComma, 0f, 1, "0")]
    [InlineData(PointComma, 0f, 2, "0")]
    [InlineData(PointComma, 0f, 3, "0")]
    // one ten-thousandth: 0.000 trimmed to 0, plus the blank
    [InlineData(PointComma, 0.0001f, 3, "0 ")]
    // one tenth under a million rounds up to 1,000.000K and stays in K
    [InlineData(PointComma, 999999.9f, 3, "1,000K")]
    [InlineData(PointComma, 2000f, 2, "2K")]
    [InlineData(PointComma, 2500f, 2, "2.50K")]
    // the largest float takes u (the gate's price of a level without gate is formatted with 2)
    [InlineData(PointComma, float.MaxValue, 3, "340.282u")]
    [InlineData(PointComma, float.MaxValue, 2, "340.28u")]
    [InlineData(PointComma, float.MaxValue, 0, "340,282,346,638,528,859,811,704,183,484,516,925,440")]
    // Further rows of the algorithm
    [InlineData(PointComma, 1000f, 3, "1K")]
    [InlineData(PointComma, 1000000f, 3, "1M")]
    [InlineData(PointComma, 1234567f, 3, "1.235M")]
    [InlineData(PointComma, 1234567f, 2, "1.24M")] // rounded to 3 places first (1.235), then shown with 2
    [InlineData(PointComma, 1234567f, 1, "1.2M")]
    [InlineData(PointComma, 999.9999f, 3, "1,000 ")] // below 1000, rounds up, keeps the blank
    [InlineData(PointComma, 999f, 1, "999 ")]
    [InlineData(PointComma, 0.4f, 0, "0")]
    [InlineData(PointComma, 1234567.9f, 0, "1,234,568")] // the float is 1,234,567.875
    [InlineData(PointComma, 523f, 0, "523")]
    [InlineData(PointComma, 1e12f, 3, "1,000B")] // 1e12 as a float is 999,999,995,904: below a trillion
    [InlineData(PointComma, 12.3456f, 5, "12.34600 ")] // scaled value is rounded to 3 places whatever the decimals
    // Other cultures: their separators, and the trim uses their decimal separator
    [InlineData("de-DE", 1500f, 3, "1,500K")]
    [InlineData("de-DE", 2000000f, 3, "2M")]
    [InlineData("de-DE", 52.5f, 1, "52,5 ")]
    [InlineData("de-DE", 2500f, 2, "2,50K")]
    [InlineData("de-DE", 999999.9f, 3, "1.000K")]
    [InlineData("de-DE", 0.0001f, 3, "0 ")]
    [InlineData("de-DE", 1234567f, 0, "1.234.567")]
    public void FormatText_follows_the_design(string culture, float value, int zero, string expected)
    {
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, TextMechanic.FormatText(value, zero));
    }

    [Theory]
    [InlineData(1234567f, 0, "1 234 567")]
    [InlineData(1500f, 3, "1;500K")]
    [InlineData(2000000f, 3, "2M")]
    [InlineData(999999.9f, 3, "1 000K")]
    [InlineData(52.5f, 1, "52;5 ")]
    public void FormatText_uses_whatever_separators_the_culture_has(float value, int zero, string expected)
    {
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NumberGroupSeparator = " ";
        culture.NumberFormat.NumberDecimalSeparator = ";";
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, TextMechanic.FormatText(value, zero));
    }

    // ---- FormatText: values the original rules mishandles (mends) and values that must not crash ----

    [Theory]
    // Negative amounts read like their size with a minus sign (the letter gave them no suffix: -1,500 ).
    [InlineData(-1500f, 3, "-1.500K")]
    [InlineData(-2000000f, 3, "-2M")]
    [InlineData(-999f, 3, "-999 ")]
    [InlineData(-52.5f, 1, "-52.5 ")]
    [InlineData(-2500f, 2, "-2.50K")]
    [InlineData(-float.MaxValue, 3, "-340.282u")]
    [InlineData(-1234567f, 0, "-1,234,567")]
    // A text that reads zero carries no minus sign; negative zero is exactly zero.
    [InlineData(-0f, 3, "0")]
    [InlineData(-0.0001f, 3, "0 ")]
    [InlineData(-0.4f, 0, "0")]
    [InlineData(-0.001f, 0, "0")]
    // Not a number and infinity: no suffix, the culture's symbols, no crash.
    [InlineData(float.NaN, 3, "NaN ")]
    [InlineData(float.NaN, 0, "NaN")]
    [InlineData(float.PositiveInfinity, 3, "∞ ")]
    [InlineData(float.PositiveInfinity, 0, "∞")]
    [InlineData(float.NegativeInfinity, 3, "-∞ ")]
    [InlineData(float.NegativeInfinity, 0, "-∞")]
    [InlineData(float.Epsilon, 3, "0 ")]
    public void FormatText_handles_negative_and_non_finite_values(float value, int zero, string expected)
    {
        using var _ = new CultureScope(PointComma);
        Assert.Equal(expected, TextMechanic.FormatText(value, zero));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void FormatText_refuses_a_negative_number_of_decimals(int zero)
    {
        using var _ = new CultureScope(PointComma);
        Assert.Throws<ArgumentOutOfRangeException>(() => TextMechanic.FormatText(1500f, zero));
    }

    // ---- GetSymbolForValue ----

    [Theory]
    [InlineData(0f, ' ')]
    [InlineData(0.5f, ' ')]
    [InlineData(1f, ' ')]
    [InlineData(999f, ' ')]
    [InlineData(1000f, 'K')]
    [InlineData(1.5e3f, 'K')]
    [InlineData(1e6f, 'M')]
    [InlineData(1.5e9f, 'B')]
    [InlineData(1.5e12f, 'T')]
    [InlineData(1.5e15f, 'q')]
    [InlineData(1.5e18f, 'Q')]
    [InlineData(1.5e21f, 's')]
    [InlineData(1.5e24f, 'S')]
    [InlineData(1.5e27f, 'o')]
    [InlineData(1.5e30f, 'N')]
    [InlineData(1.5e33f, 'd')]
    [InlineData(1.5e36f, 'u')]
    [InlineData(float.MaxValue, 'u')] // D (10^39) is never reached by a float
    [InlineData(float.PositiveInfinity, ' ')]
    [InlineData(float.NaN, ' ')]
    [InlineData(-1500f, 'K')] // mend: the size's suffix, as FormatText shows it
    public void GetSymbolForValue_gives_the_suffix_of_the_magnitude(float value, char expected)
    {
        Assert.Equal(expected, TextMechanic.GetSymbolForValue(value));
    }

    // ---- GetFrontNumber ----

    [Theory]
    [InlineData(1500f, 2, "15K")] // the design's example: digits of the full number
    [InlineData(1500f, 4, "1500K")]
    [InlineData(1500f, 10, "1500K")]
    [InlineData(1500f, 0, "K")]
    [InlineData(999f, 3, "999 ")]
    [InlineData(123456789f, 3, "123M")]
    [InlineData(1234567f, 5, "12345M")] // no group separators
    [InlineData(0.3f, 3, " ")] // below one half: no digits
    [InlineData(2.6f, 3, "3 ")] // to the nearest whole number
    [InlineData(1500f, -1, "K")] // mend: a negative cut keeps nothing instead of crashing
    [InlineData(-1500f, 2, "-15K")] // mend: the sign is not one of the kept characters
    [InlineData(-0.3f, 2, " ")]
    public void GetFrontNumber_cuts_the_whole_digits_and_adds_the_suffix(float value, int chars, string expected)
    {
        using var _ = new CultureScope(PointComma);
        Assert.Equal(expected, TextMechanic.GetFrontNumber(value, chars));
    }

    // ---- PrintTimeSpan ----

    [Theory]
    // The design's examples
    [InlineData(3725, true, true, "1:02:05")]
    [InlineData(65, true, true, "1:05")]
    [InlineData(30, true, false, "0h")]
    [InlineData(26 * 3600 + 5 * 60 + 7, true, true, "26:05:07")] // whole hours are total hours
    // The design's table, row by row: under a minute
    [InlineData(30, false, true, "30")]
    [InlineData(30, true, true, "30")]
    [InlineData(30, false, false, "0h")]
    // 1 minute to under 1 hour
    [InlineData(65, true, false, "1")]
    [InlineData(65, false, true, "0h")]
    [InlineData(65, false, false, "0h")]
    // 1 hour or more
    [InlineData(3725, true, false, "1:02")]
    [InlineData(3725, false, true, "1")]
    [InlineData(3725, false, false, "1")]
    // Boundaries
    [InlineData(0, true, true, "0")]
    [InlineData(59, true, true, "59")]
    [InlineData(60, true, true, "1:00")]
    [InlineData(3599, true, true, "59:59")]
    [InlineData(3600, true, true, "1:00:00")]
    [InlineData(3600, true, false, "1:00")]
    [InlineData(int.MaxValue, true, true, "596523:14:07")]
    // Mend: a negative duration prints its size with a minus sign (the letter printed -3725 as -5)
    [InlineData(-30, true, true, "-30")]
    [InlineData(-65, true, true, "-1:05")]
    [InlineData(-3725, true, true, "-1:02:05")]
    [InlineData(-3725, true, false, "-1:02")]
    [InlineData(-3725, false, true, "-1")]
    [InlineData(-30, true, false, "0h")]
    [InlineData(int.MinValue, true, true, "-596523:14:08")]
    public void PrintTimeSpan_of_seconds_follows_the_table(int secs, bool minutes, bool seconds, string expected)
    {
        using var _ = new CultureScope(PointComma);
        Assert.Equal(expected, TextMechanic.PrintTimeSpan(secs, minutes, seconds));
        Assert.Equal(expected, TextMechanic.PrintTimeSpan(TimeSpan.FromSeconds((long)secs), minutes, seconds));
    }

    [Theory]
    [InlineData(59_999L * TimeSpan.TicksPerMillisecond, "59")] // fractions of a second are cut off
    [InlineData(65_900L * TimeSpan.TicksPerMillisecond, "1:05")]
    [InlineData(-500L * TimeSpan.TicksPerMillisecond, "0")] // rounds to no time: no minus sign
    [InlineData(long.MaxValue, "256204778:48:05")] // TimeSpan.MaxValue
    [InlineData(long.MinValue, "-256204778:48:05")] // TimeSpan.MinValue, which has no positive twin
    public void PrintTimeSpan_of_a_duration_shows_whole_seconds(long ticks, string expected)
    {
        using var _ = new CultureScope(PointComma);
        Assert.Equal(expected, TextMechanic.PrintTimeSpan(new TimeSpan(ticks), true, true));
    }
}
