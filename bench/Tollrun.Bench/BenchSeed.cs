using System.Globalization;
using Tarvosk.Tollrun.App;
using Tarvosk.Tollrun.Seeding;

namespace Tollrun.Bench;

/// <summary>
/// The seed of a bench run: given with --seed (read by the game's own flag rule), else drawn. It is printed
/// at the start and handed to every game run the bench makes and to the traffic drawn in this process, so a
/// figure that looks off can be measured again on the same play.
/// </summary>
public static class BenchSeed
{
    public static int Value { get; private set; }

    /// <summary>The flag and its value, for the game's command line.</summary>
    public static string[] Arguments => ["--seed", Value.ToString(CultureInfo.InvariantCulture)];

    /// <exception cref="CommandLineException">The text is no seed the game takes.</exception>
    public static void Choose(string? given)
    {
        Value = given is null ? Random.Shared.Next() : CommandLine.Parse(["--seed", given]).Seed!.Value;
        RunSeed.Use(Value);
    }
}
