namespace Tarvosk.Tollrun.Road;

/// <summary>
/// The traffic's random numbers, from one source that tests may replace with a seeded one.
/// </summary>
public static class RandomRange
{
    /// <summary>Steps of a float draw: fine enough that no two tolls or waits look alike.</summary>
    private const long FloatSteps = 1 << 24;

    public static Random Source { get; set; } = Random.Shared;

    /// <summary>An index from 0 to <paramref name="count"/> − 1.</summary>
    public static int Index(int count) => Source.Next(count);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both ends possible.</summary>
    public static float Float(float min, float max) => min + (max - min) * (Source.NextInt64(FloatSteps + 1) / (float)FloatSteps);
}
