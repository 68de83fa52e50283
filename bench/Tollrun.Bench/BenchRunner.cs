namespace Tollrun.Bench;

/// <summary>
/// Runs the named benchmark case, or all of them, then prints every figure in one table. A case that fails
/// is reported and the others still run; the exit code then says the run was not whole.
/// </summary>
public static class BenchRunner
{
    private static readonly (string Name, Func<IReadOnlyList<BenchFigure>> Run)[] Cases =
    [
        ("engine", EngineBench.Run),
        ("showcase", ShowcaseBench.Run),
        ("save", SaveBench.Run),
        ("physics", PhysicsBench.Run),
        ("traffic", TrafficBench.Run),
        ("autoplay", AutoplayBench.Run),
        ("windowed", WindowedBench.Run),
        ("sound", SoundBench.Run),
    ];

    public static int Run(string[] args)
    {
        string wanted = args.Length > 0 ? args[0] : "all";
        var selected = Cases.Where(c => wanted == "all" || c.Name == wanted).ToArray();
        if (selected.Length == 0)
        {
            Console.Error.WriteLine($"Unknown case '{wanted}'. Cases: all, {string.Join(", ", Cases.Select(c => c.Name))}");
            return 2;
        }
        var rows = new List<(string Case, BenchFigure Figure)>();
        var failed = new List<string>();
        foreach (var (name, run) in selected)
        {
            Console.WriteLine($"== {name}");
            try
            {
                rows.AddRange(run().Select(figure => (name, figure)));
            }
            catch (Exception error)
            {
                Console.Error.WriteLine($"{name} failed: {error.GetType().Name}: {error.Message}");
                failed.Add(name);
            }
        }
        Console.WriteLine();
        BenchTable.Print(rows);
        if (failed.Count > 0)
        {
            Console.Error.WriteLine($"Failed cases: {string.Join(", ", failed)}");
            return 1;
        }
        return 0;
    }
}
