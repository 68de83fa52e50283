using System.Globalization;

namespace Tollrun.Bench;

/// <summary>Every figure of a run as one Markdown table, ready to paste into the performance notes.</summary>
public static class BenchTable
{
    public static void Print(IEnumerable<(string Case, BenchFigure Figure)> rows)
    {
        Console.WriteLine("| case | figure | value | unit | aim | met |");
        Console.WriteLine("|---|---|--:|---|---|---|");
        foreach (var (name, figure) in rows)
        {
            string aim = figure.Aim?.ToString() ?? "";
            string met = figure.Aim is null ? "" : figure.Aim.IsMetBy(figure.Value) ? "yes" : "no";
            Console.WriteLine($"| {name} | {figure.Name} | {Number(figure.Value)} | {figure.Unit} | {aim} | {met} |");
        }
    }

    /// <summary>Counts as whole numbers; measures with enough digits to read, from fractions of a microsecond to millions.</summary>
    private static string Number(double value)
    {
        double size = Math.Abs(value);
        string format = size switch
        {
            >= 1e7 => "E2",
            >= 100 => "N0",
            _ when value == Math.Floor(value) => "N0",
            >= 10 => "N1",
            >= 1 => "N2",
            _ => "N3",
        };
        return value.ToString(format, CultureInfo.InvariantCulture);
    }
}
