using System.Globalization;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// The lines under the offline amount: how long the player was away, what the paid time paid a minute, and
/// whether the cap cut the absence short. Durations and amounts read as they do everywhere else in the game.
/// </summary>
public static class OfflineSummary
{
    private const int SecondsPerHour = 3600;

    private const int SecondsPerDay = 24 * SecondsPerHour;

    /// <summary>The longest absence a duration can hold; a save stamped further back reads as that long.</summary>
    private static readonly long LongestShown = TimeSpan.MaxValue.Ticks / TimeSpan.TicksPerSecond;

    /// <summary>
    /// The whole absence, cap or not: minutes under an hour, h:mm:ss from an hour on, days and hours from a
    /// day on (a clock reading thousands of hours says nothing at a glance).
    /// </summary>
    public static string Away(OfflinePopupTexts texts, long awaySeconds)
    {
        long seconds = Math.Min(awaySeconds, LongestShown);
        TimeSpan away = TimeSpan.FromSeconds(seconds);
        if (awaySeconds < SecondsPerHour)
        {
            return Format(texts.AwayMinutes, TextMechanic.PrintTimeSpan(away, true, false));
        }

        return awaySeconds < SecondsPerDay
            ? Format(texts.AwayHours, TextMechanic.PrintTimeSpan(away, true, true))
            : string.Format(CultureInfo.CurrentCulture, texts.AwayDays, seconds / SecondsPerDay, seconds % SecondsPerDay / SecondsPerHour);
    }

    /// <summary>What <paramref name="paidSeconds"/> of absence paid a minute, bonuses included.</summary>
    public static string Rate(OfflinePopupTexts texts, float paid, int paidSeconds)
    {
        // Below a thousand the amount ends with a blank where the suffix would be; the line goes on after it.
        string perMinute = TextMechanic.FormatText(paid / (paidSeconds / 60f), 3).TrimEnd(' ');
        return Format(texts.Rate, perMinute);
    }

    /// <summary>The cap's line when the absence ran past it, otherwise nothing.</summary>
    public static string Capped(OfflinePopupTexts texts, long awaySeconds) =>
        awaySeconds > Popup_OfflineIncome.MaxSeconds
            ? Format(texts.Capped, TextMechanic.PrintTimeSpan(Popup_OfflineIncome.MaxSeconds, false, false))
            : "";

    private static string Format(string template, string value) =>
        string.Format(CultureInfo.CurrentCulture, template, value);
}
