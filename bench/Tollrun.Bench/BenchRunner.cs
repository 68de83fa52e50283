namespace Tollrun.Bench;

/// <summary>
/// Runs the named benchmark case, or all of them, then prints every figure in one table. A case that fails
/// is reported and the others still run; the exit code then says the run was not whole. Arguments: the case
/// (all when not given), then --seed N to play the runs of an earlier bench again (its seed is printed first).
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
        List<string> rest = [.. args];
        if (!TakeSeed(rest))
        {
            return 2;
        }
        string wanted = rest.Count > 0 ? rest[0] : "all";
        var selected = Cases.Where(c => wanted == "all" || c.Name == wanted).ToArray();
        if (selected.Length == 0 || rest.Count > 1)
        {
            Console.Error.WriteLine($"Unknown case '{string.Join(' ', rest)}'. Cases: all, {string.Join(", ", Cases.Select(c => c.Name))}; then --seed N if wanted");
            return 2;
        }
        Console.WriteLine($"Seed {BenchSeed.Value} (--seed {BenchSeed.Value} plays the same runs again)");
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

    /// <summary>Takes --seed and its value out of the arguments and chooses the bench's seed; false, with a message, when the value is not one.</summary>
    private static bool TakeSeed(List<string> args)
    {
        int at = args.IndexOf("--seed");
        string? given = null;
        if (at >= 0)
        {
            given = at + 1 < args.Count ? args[at + 1] : "";
            args.RemoveRange(at, Math.Min(2, args.Count - at));
        }
        try
        {
            BenchSeed.Choose(given);
            return true;
        }
        catch (Tarvosk.Tollrun.App.CommandLineException error)
        {
            Console.Error.WriteLine(error.Message);
            return false;
        }
    }
}
