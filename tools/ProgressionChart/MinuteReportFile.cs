/*
 * Turns the report into rows for the chart, all or nothing: a wrong header, a bad row or too few
 * rows throws FormatException, which Main prints. Read keeps the rows in file order and does not
 * sort them.
 */
using System.Globalization;

namespace Tarvosk.Tollrun.Tools.ProgressionChart;

/// <summary>Reads the CSV a headless run writes with --report. A row that does not parse stops the read, naming its line.</summary>
public static class MinuteReportFile
{
    public const string Header = "minute,cash,total_earned,level,income_per_second,earned_in_all,spent,franchises,stars,world";

    public static IReadOnlyList<MinuteRow> Read(string path)
    {
        string[] lines = File.ReadAllLines(path);
        // Parse finds its columns by position, so the header must match exactly, order included.
        if (lines.Length == 0 || lines[0] != Header)
        {
            throw new FormatException($"{path}: the first line is not the minute report's header \"{Header}\"");
        }
        var rows = new List<MinuteRow>();
        for (int i = 1; i < lines.Length; i++)
        {
            if (lines[i].Length > 0)
            {
                // Index 0 is the header, so i + 1 is the line number an editor shows.
                rows.Add(Parse(lines[i]) ?? throw new FormatException($"{path}, line {i + 1}: not a minute row: \"{lines[i]}\""));
            }
        }
        // The chart draws segments between neighbouring rows, and one row has no neighbour.
        if (rows.Count < 2)
        {
            throw new FormatException($"{path}: fewer than two minutes to draw");
        }
        return rows;
    }

    private static MinuteRow? Parse(string line)
    {
        string[] fields = line.Split(',');
        // Fields 6 and 9 (spent and world) must be present but are not parsed. NumberStyles.None
        // takes digits only, so a sign or a space rejects the row.
        if (fields.Length != 10
            || !int.TryParse(fields[0], NumberStyles.None, CultureInfo.InvariantCulture, out int minute)
            || !TryNumber(fields[1], out double cash)
            || !TryNumber(fields[2], out double total)
            || !int.TryParse(fields[3], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
            || !TryNumber(fields[4], out double income)
            || !TryNumber(fields[5], out double earnedInAll)
            || !int.TryParse(fields[7], NumberStyles.None, CultureInfo.InvariantCulture, out int franchises)
            || !TryNumber(fields[8], out double stars))
        {
            return null;
        }
        return new MinuteRow(minute, cash, total, level, income, earnedInAll, franchises, stars);
    }

    /// <summary>
    /// TryParse accepts "NaN" and "Infinity", which have no place on an axis.
    /// </summary>
    private static bool TryNumber(string text, out double value) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
}
