namespace Tarvosk.Tollrun.Road;

/// <summary>Uniform random picks from lists; every index below the bound is equally likely.</summary>
public static class RandomList
{
    public static T GetRandom<T>(T[] objects) => objects[RandomRange.Index(objects.Length)];

    /// <summary>A pick among the first <paramref name="max"/> entries, or all of them when there are fewer.</summary>
    public static T GetRandom<T>(IReadOnlyList<T> objects, int max) => objects[RandomRange.Index(Math.Min(objects.Count, max))];

    public static int GetRandomId<T>(T[] objects) => RandomRange.Index(objects.Length);
}
