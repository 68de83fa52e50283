using System.Globalization;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// Reads an amount back from its display text (1.500K, 2M, 999 and a blank, 1,234,567), in the culture the
/// game formats with. The magnitude letters are taken from the game's own formatter, so the two never
/// disagree about what K or q stands for. A text that is not an amount ("MAX") reads as null.
/// </summary>
public static class PriceText
{
    /// <summary>Powers of a thousand a float can hold, 10^0 up to 10^36.</summary>
    private const int Magnitudes = 13;

    private static readonly Dictionary<char, double> Multipliers = BuildMultipliers();

    public static float? Read(string text, CultureInfo culture)
    {
        string trimmed = text.Trim();
        double multiplier = 1.0;
        if (trimmed.Length > 0 && Multipliers.TryGetValue(trimmed[^1], out double scale))
        {
            multiplier = scale;
            trimmed = trimmed[..^1].TrimEnd();
        }
        return double.TryParse(trimmed, NumberStyles.Number, culture, out double number) ? (float)(number * multiplier) : null;
    }

    private static Dictionary<char, double> BuildMultipliers()
    {
        var multipliers = new Dictionary<char, double>();
        for (int power = 1; power < Magnitudes; power++)
        {
            double magnitude = Math.Pow(1000.0, power);
            // One and a half of the magnitude, safely inside its band whatever the float rounding.
            multipliers[TextMechanic.GetSymbolForValue((float)(1.5 * magnitude))] = magnitude;
        }
        return multipliers;
    }
}
