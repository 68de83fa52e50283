using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tollrun.Bench;

/// <summary>
/// Follows a headless run through its minute report (<c>--report</c>, one row per minute of game time, flushed
/// as written) while it runs: the wall time at which each game minute was reached, and the resident memory at
/// every poll, labelled with the game minute reached by then.
/// </summary>
public sealed class RunProgress(string reportPath)
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    private readonly Dictionary<int, double> minuteReachedAt = [];
    private readonly List<(int Minute, long Bytes)> memory = [];
    private long consumed;
    private string partialLine = "";
    private int lastMinute;

    /// <summary>Reads the rows written since the last poll, then the process's resident memory.</summary>
    public void Poll(int pid)
    {
        ReadNewRows();
        long resident = GameProcess.StatusBytes(pid, "VmRSS:");
        if (resident > 0)
        {
            memory.Add((lastMinute, resident));
        }
    }

    /// <summary>Wall seconds from reaching game minute <paramref name="from"/> to reaching <paramref name="to"/>.</summary>
    public double WallSeconds(int from, int to) => Reached(to) - Reached(from);

    /// <summary>The mean resident memory over the polls from game minute <paramref name="from"/> up to <paramref name="to"/>.</summary>
    public double MeanResidentBytes(int from, int to)
    {
        var inside = memory.Where(sample => sample.Minute >= from && sample.Minute < to).Select(sample => (double)sample.Bytes).ToList();
        return inside.Count > 0 ? inside.Average() : throw new InvalidOperationException($"No memory reading between game minutes {from} and {to}");
    }

    private double Reached(int minute) =>
        minuteReachedAt.TryGetValue(minute, out double seconds) ? seconds : throw new InvalidOperationException($"The report never reached minute {minute}");

    private void ReadNewRows()
    {
        if (!File.Exists(reportPath))
        {
            return;
        }
        using var stream = new FileStream(reportPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(consumed, SeekOrigin.Begin);
        using var added = new MemoryStream();
        stream.CopyTo(added);
        consumed += added.Length;
        string text = partialLine + Encoding.ASCII.GetString(added.GetBuffer(), 0, (int)added.Length);
        string[] lines = text.Split('\n');
        partialLine = lines[^1];
        foreach (string line in lines[..^1])
        {
            string first = line.Split(',')[0];
            if (int.TryParse(first, NumberStyles.Integer, CultureInfo.InvariantCulture, out int minute))
            {
                minuteReachedAt.TryAdd(minute, watch.Elapsed.TotalSeconds);
                lastMinute = Math.Max(lastMinute, minute);
            }
        }
    }
}
