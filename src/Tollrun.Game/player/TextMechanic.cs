using System.Globalization;

/// <summary>
/// Turns amounts of cash into short display texts with a one-letter magnitude suffix (1.500K, 2M, 340.282u)
/// and durations into clock-like texts (1:02:05). Every cash, price and income text of the game goes through
/// <see cref="FormatText"/>. All number formatting uses the device's current culture, its group and decimal
/// separators, because that is what the player reads everywhere else on the phone.
/// </summary>
/// <remarks>
/// Pure functions of their arguments and <see cref="CultureInfo.CurrentCulture"/>; the only state is the
/// suffix table. Deliberate departures from the letter of the design, each because the letter misbehaves:
/// <list type="bullet">
/// <item>A negative amount is formatted like its size with the culture's minus sign (-1,500 reads -1.500K),
/// where the letter gave it no suffix at all (-1,500,000,000 ) because the logarithm of a negative is
/// undefined.</item>
/// <item>An amount that prints as zero never carries a minus sign (-0.0001 reads "0 ", not "-0 ").</item>
/// <item>A negative number of decimals is refused; the letter would print the literal text "N-1".</item>
/// <item>In <see cref="GetFrontNumber"/> a negative <c>chars</c> keeps no digits instead of crashing, and
/// the cut counts digits only, so a minus sign in front costs none of them (-1500 with 2 reads -15K).</item>
/// <item>A negative duration prints its size with a minus sign (-1:02:05), where the letter counted every
/// negative duration as "under a minute" and printed only its seconds part (-5).</item>
/// </list>
/// </remarks>
public static class TextMechanic
{
    /// <summary>Index → suffix. Index 0 is a real blank, so amounts below a thousand end with one.</summary>
    private static readonly char[] prefixs = { ' ', 'K', 'M', 'B', 'T', 'q', 'Q', 's', 'S', 'o', 'N', 'd', 'u', 'D' };

    /// <summary>
    /// 10^(3 × index) as the nearest doubles, written out rather than computed with a power function so
    /// the scaled value never depends on the maths library's last bit.
    /// </summary>
    private static readonly double[] magnitudes =
    {
        1e0, 1e3, 1e6, 1e9, 1e12, 1e15, 1e18, 1e21, 1e24, 1e27, 1e30, 1e33, 1e36, 1e39,
    };

    /// <summary>
    /// Display text of an amount. <paramref name="zero"/> is the number of decimal places; 0 selects the
    /// plain grouped whole number without suffix. Decimals that are all zero are dropped (2M, not 2.000M).
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="zero"/> is negative.</exception>
    public static string FormatText(float value, int zero)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(zero);
        if (value == 0f)
        {
            return "0";
        }

        bool negative = value < 0f;
        double size = Math.Abs((double)value);

        if (zero == 0)
        {
            double whole = Math.Round(size, 2);
            return FormatSigned("{0:N0}", whole, negative, suffix: ' ');
        }

        int c = SuffixIndex(size);
        double m = Math.Round(size / magnitudes[c], 3);
        string s = FormatSigned("{0:N" + zero.ToString(CultureInfo.InvariantCulture) + "}{1}", m, negative, prefixs[c]);

        // 0 with the same decimals reads "0.000" here (or "0,000"); its tail ".000" is exactly what a
        // number with nothing after the point carries, and nothing else in the text can look like it.
        string noDecimals = Format("{0:N" + zero.ToString(CultureInfo.InvariantCulture) + "}", 0f).Substring(1);
        return s.Replace(noDecimals, string.Empty, StringComparison.Ordinal);
    }

    /// <summary>The suffix character for the magnitude of <paramref name="value"/> (a blank below a thousand).</summary>
    public static char GetSymbolForValue(float value)
    {
        return prefixs[SuffixIndex(Math.Abs((double)value))];
    }

    /// <summary>
    /// The whole-number digits of <paramref name="value"/> (of the full number, not the scaled one: 1500
    /// with 2 chars gives 15K), cut to <paramref name="chars"/> characters, followed by its suffix.
    /// </summary>
    public static string GetFrontNumber(float value, int chars)
    {
        // The cut counts digits only; a minus sign in front is kept and not counted.
        string digits = Format("{0:####}", Math.Abs(value));
        int keep = Math.Max(chars, 0);
        if (keep < digits.Length)
        {
            digits = digits.Substring(0, keep);
        }
        if (value < 0f && digits.Length > 0)
        {
            digits = CultureInfo.CurrentCulture.NumberFormat.NegativeSign + digits;
        }
        return Format("{0}{1}", digits, GetSymbolForValue(value));
    }

    /// <summary>Clock-like text of a duration of <paramref name="secs"/> seconds; see the other overload.</summary>
    public static string PrintTimeSpan(int secs, bool minutes, bool seconds)
    {
        return PrintTimeSpan(TimeSpan.FromSeconds((long)secs), minutes, seconds);
    }

    /// <summary>
    /// Clock-like text of a duration: h:mm:ss, m:ss or s with both flags; the flags drop the smaller
    /// parts, and a text that would have nothing left to show reads "0h". Hours are total hours
    /// (26:05:07), minutes and seconds the 0–59 parts; fractions of a second are cut off.
    /// </summary>
    public static string PrintTimeSpan(TimeSpan t, bool minutes, bool seconds)
    {
        // Whole seconds, cut toward zero: the text never shows less, and a duration of -0.5 s is no
        // reason to print a minus sign. Dividing first also keeps TimeSpan.MinValue clear of overflow.
        long wholeSeconds = t.Ticks / TimeSpan.TicksPerSecond;
        bool negative = wholeSeconds < 0;
        long size = Math.Abs(wholeSeconds);

        long hoursTotal = size / 3600;
        long minutesPart = size / 60 % 60;
        long secondsPart = size % 60;

        string text;
        if (size < 60)
        {
            text = seconds ? Format("{0}", secondsPart) : "0h";
        }
        else if (size < 3600)
        {
            if (minutes && seconds)
            {
                text = Format("{0}:{1:D2}", minutesPart, secondsPart);
            }
            else if (minutes)
            {
                text = Format("{0}", minutesPart);
            }
            else
            {
                text = "0h";
            }
        }
        else if (minutes && seconds)
        {
            text = Format("{0}:{1:D2}:{2:D2}", hoursTotal, minutesPart, secondsPart);
        }
        else if (minutes)
        {
            text = Format("{0}:{1:D2}", hoursTotal, minutesPart);
        }
        else
        {
            text = Format("{0}", hoursTotal);
        }

        // "0h" says no whole hours; it has no sign to carry.
        if (negative && text != "0h")
        {
            text = CultureInfo.CurrentCulture.NumberFormat.NegativeSign + text;
        }
        return text;
    }

    /// <summary>
    /// log10 / 3 cut toward zero and clamped to the table. Below 1, not a number, and infinite all give 0:
    /// an infinite amount has no sensible suffix, so it is printed as the culture's infinity sign.
    /// </summary>
    private static int SuffixIndex(double size)
    {
        if (!double.IsFinite(size) || size < 1.0)
        {
            return 0;
        }
        int c = (int)(Math.Log10(size) / 3.0);
        return Math.Clamp(c, 0, prefixs.Length - 1);
    }

    /// <summary>
    /// Formats a size, then gives it the culture's minus sign (where the culture puts it) unless the text
    /// reads as zero: rounding -0.0001 to "-0" would show a debt that isn't there.
    /// </summary>
    private static string FormatSigned(string format, double size, bool negative, char suffix)
    {
        string text = Format(format, size, suffix);
        if (negative && !ReadsAsZero(text))
        {
            text = Format(format, -size, suffix);
        }
        return text;
    }

    /// <summary>Whether a formatted number shows digits and all of them are zeros.</summary>
    private static bool ReadsAsZero(string text)
    {
        bool anyDigit = false;
        foreach (char ch in text)
        {
            if (ch is >= '1' and <= '9')
            {
                return false;
            }
            anyDigit |= ch == '0';
        }
        return anyDigit;
    }

    private static string Format(string format, params object[] args)
    {
        return string.Format(CultureInfo.CurrentCulture, format, args);
    }
}
