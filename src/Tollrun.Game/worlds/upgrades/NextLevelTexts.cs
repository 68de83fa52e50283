using System.Globalization;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The cards' line on how soon the next level pays for itself ({0} the time, in the unit its size asks
/// for), and a building row's line on its next count ({0} what the building then earns a second).
/// </summary>
public sealed record NextLevelTexts(string Payback, string Seconds, string Minutes, string Hours, string Days, string Building)
{
    /// <summary>"pays back in 3 min": <paramref name="price"/> over the income per second it adds; empty when it adds none.</summary>
    public string PaybackText(float price, float gain)
    {
        double seconds = price / (double)gain;
        if (!(gain > 0f) || !double.IsFinite(seconds))
        {
            return "";
        }
        string time = seconds < 90.0 ? Format(Seconds, Math.Max(1.0, seconds))
            : seconds < 90.0 * 60.0 ? Format(Minutes, seconds / 60.0)
            : seconds < 36.0 * 3600.0 ? Format(Hours, seconds / 3600.0)
            : Format(Days, seconds / 86400.0);
        return string.Format(CultureInfo.CurrentCulture, Payback, time);
    }

    private static string Format(string format, double value) => string.Format(CultureInfo.CurrentCulture, format, value);
}
