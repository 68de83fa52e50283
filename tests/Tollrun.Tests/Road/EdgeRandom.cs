namespace Tollrun.Tests.Road;

/// <summary>A random source whose every draw is the lowest or the highest it can be, to pin a range's ends.</summary>
public sealed class EdgeRandom(bool highest) : Random
{
    public override int Next(int maxValue) => highest ? maxValue - 1 : 0;

    public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;

    public override long NextInt64(long maxValue) => highest ? maxValue - 1 : 0;

    public override double NextDouble() => highest ? 1.0 - double.Epsilon : 0.0;
}
