using Tarvosk.Tollrun.Road;

namespace Tarvosk.Tollrun.Seeding;

/// <summary>
/// The one number a reproducible run draws everything from. Each user of random numbers takes a stream of
/// its own, by name, so a draw added to one never shifts what another draws. Without a seed every stream is
/// the process's shared, unpredictable source, as it always was.
/// </summary>
public static class RunSeed
{
    public const string TrafficStream = "traffic";

    /// <summary>The run's seed; null when the run is not seeded.</summary>
    public static int? Value { get; private set; }

    public static bool IsSet => Value is not null;

    /// <summary>Seeds the run: from here on every stream, the traffic's included, comes from <paramref name="seed"/>.</summary>
    public static void Use(int seed)
    {
        Value = seed;
        RandomRange.Source = Stream(TrafficStream);
    }

    /// <summary>The stream called <paramref name="name"/>: the same numbers for the same seed and name, every run.</summary>
    public static Random Stream(string name) => Value is { } seed ? new Random(Mix(seed, name)) : Random.Shared;

    /// <summary>Forgets the seed (the traffic's source is the tests' own business and stays as it is).</summary>
    public static void Reset() => Value = null;

    /// <summary>
    /// A stable hash of the name (FNV-1a; the runtime's string hash changes from process to process) folded
    /// into the seed and scrambled, so nearby seeds and similar names still give unrelated streams.
    /// </summary>
    public static int Mix(int seed, string name)
    {
        uint hash = 2166136261;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619;
        }
        ulong mixed = ((ulong)(uint)seed << 32 | hash) + 0x9E3779B97F4A7C15;
        mixed = (mixed ^ (mixed >> 30)) * 0xBF58476D1CE4E5B9;
        mixed = (mixed ^ (mixed >> 27)) * 0x94D049BB133111EB;
        mixed ^= mixed >> 31;
        return (int)(mixed & int.MaxValue);
    }
}
