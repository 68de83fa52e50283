using System.Globalization;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// Reads a buy button's caption at ×10 or MAX back into the levels a press buys and what they cost together,
/// by the caption's own format from the design data ({0} the levels, {1} the total: "×7  12.40K"). A caption
/// that does not follow the format reads as null.
/// </summary>
public static class BulkPriceText
{
    public static (int Levels, float Total)? Read(string text, string format, CultureInfo culture)
    {
        int count = format.IndexOf("{0}", StringComparison.Ordinal);
        int total = format.IndexOf("{1}", StringComparison.Ordinal);
        if (count < 0 || total < count)
        {
            return null;
        }
        string before = format[..count];
        string between = format[(count + 3)..total];
        string after = format[(total + 3)..];
        if (!text.StartsWith(before, StringComparison.Ordinal) || !text.EndsWith(after, StringComparison.Ordinal)
            || text.Length < before.Length + after.Length)
        {
            return null;
        }
        string middle = text[before.Length..(text.Length - after.Length)];
        int split = between.Length == 0 ? -1 : middle.IndexOf(between, StringComparison.Ordinal);
        if (split <= 0
            || !int.TryParse(middle[..split], NumberStyles.None, culture, out int levels)
            || PriceText.Read(middle[(split + between.Length)..], culture) is not { } price)
        {
            return null;
        }
        return (levels, price);
    }
}
