namespace Tollrun.Bench;

/// <summary>Runs the named benchmark cases, or all of them, and prints their figures.</summary>
public static class BenchRunner
{
    private static readonly (string Name, Action Run)[] Cases =
    [
        ("engine", EngineBench.Run),
        ("showcase", ShowcaseBench.Run),
        ("save", SaveBench.Run),
        ("physics", PhysicsBench.Run),
        ("traffic", TrafficBench.Run),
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
        foreach (var (name, run) in selected)
        {
            Console.WriteLine($"== {name}");
            run();
        }
        return 0;
    }
}
