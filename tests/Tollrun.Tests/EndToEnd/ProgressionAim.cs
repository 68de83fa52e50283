using System.Globalization;
using Tarvosk.Tollrun.App.Reporting;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// What a long run of the built-in player must show, read from its minute report: something bought in every
/// ten minutes, franchises sold, and no stretch in which the cash piles up unspent. A purchase shows as a
/// rise of the spent figure, which the statistics keep over every franchise; the report's minutes are the
/// grain, so "more than a quarter of an hour" is more than fifteen minutes without a rise.
/// </summary>
public sealed class ProgressionAim(IReadOnlyList<MinuteFigures> minutes)
{
    public const int WindowMinutes = 10;

    public const int MostIdleMinutes = 15;

    public static ProgressionAim Read(string path)
    {
        string[] lines = File.ReadAllLines(path);
        Assert.Equal(MinuteFigures.Header, lines[0]);
        return new ProgressionAim(lines.Skip(1).Where(line => line.Length > 0).Select(Parse).ToList());
    }

    public double Franchises => minutes.Count == 0 ? 0 : minutes[^1].Franchises;

    /// <summary>The ten-minute windows (numbered from 0) in which nothing was bought.</summary>
    public IReadOnlyList<int> WindowsWithoutPurchase()
    {
        var empty = new List<int>();
        for (int window = 0; window * WindowMinutes < minutes.Count; window++)
        {
            double before = SpentAfter(window * WindowMinutes);
            double after = SpentAfter(Math.Min((window + 1) * WindowMinutes, minutes.Count));
            if (after <= before)
            {
                empty.Add(window);
            }
        }
        return empty;
    }

    /// <summary>The longest run of whole minutes in which nothing was bought, and the minute it ended.</summary>
    public (int Minutes, int EndedAt) LongestIdle()
    {
        (int Minutes, int EndedAt) longest = (0, 0);
        int run = 0;
        for (int i = 0; i < minutes.Count; i++)
        {
            run = minutes[i].Spent > SpentAfter(i) ? 0 : run + 1;
            if (run > longest.Minutes)
            {
                longest = (run, minutes[i].Minute);
            }
        }
        return longest;
    }

    /// <summary>The most cash held at the end of a minute, with the world then in play and the stars then held.</summary>
    public (float Cash, string World, double Stars) LargestCash() =>
        minutes.MaxBy(minute => minute.Cash) is { } most ? (most.Cash, most.World, most.Stars) : (0f, "", 0);

    /// <summary>The spent figure at the end of the first <paramref name="count"/> minutes; nothing before the first.</summary>
    private double SpentAfter(int count) => count == 0 ? 0 : minutes[count - 1].Spent;

    private static MinuteFigures Parse(string line)
    {
        string[] f = line.Split(',');
        Assert.Equal(10, f.Length);
        CultureInfo c = CultureInfo.InvariantCulture;
        return new MinuteFigures(int.Parse(f[0], c), float.Parse(f[1], c), float.Parse(f[2], c), int.Parse(f[3], c), float.Parse(f[4], c),
            double.Parse(f[5], c), double.Parse(f[6], c), double.Parse(f[7], c), double.Parse(f[8], c), f[9]);
    }
}
