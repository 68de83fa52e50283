/*
 * Runs read, draw and write in turn, and returns 0 for success, 1 for a reported failure and 2 for
 * wrong usage. The chart is complete before the output file is opened, so a bad report leaves an
 * existing picture untouched.
 */
namespace Tarvosk.Tollrun.Tools.ProgressionChart;

/// <summary>Draws the progression chart from a minute report: <c>ProgressionChart REPORT.csv CHART.png</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("Usage: ProgressionChart REPORT.csv CHART.png");
            return 2;
        }
        try
        {
            IReadOnlyList<MinuteRow> rows = MinuteReportFile.Read(args[0]);
            PngWriter.Write(ProgressionChart.Draw(rows), args[1]);
            Console.WriteLine($"{args[1]}: {rows.Count} minutes drawn");
            return 0;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or FormatException)
        {
            Console.Error.WriteLine($"ProgressionChart: {error.Message}");
            return 1;
        }
    }
}
