using System.Globalization;

namespace Tollrun.Bench;

/// <summary>A figure's aim: over or under a target value.</summary>
public sealed record BenchAim(bool Over, double Target)
{
    public static BenchAim Above(double target) => new(true, target);

    public static BenchAim Below(double target) => new(false, target);

    public bool IsMetBy(double value) => Over ? value > Target : value < Target;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{(Over ? ">" : "<")} {Target:G4}");
}
