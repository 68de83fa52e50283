using System.Globalization;

namespace Tollrun.Bench;

/// <summary>A figure's aim: over or under a target value, or at most the target.</summary>
public sealed record BenchAim(bool Over, double Target, bool TargetIncluded = false)
{
    public static BenchAim Above(double target) => new(true, target);

    public static BenchAim Below(double target) => new(false, target);

    public static BenchAim AtMost(double target) => new(false, target, TargetIncluded: true);

    public bool IsMetBy(double value) => Over ? value > Target : value < Target || (TargetIncluded && value == Target);

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{(Over ? ">" : TargetIncluded ? "≤" : "<")} {Target:G4}");
}
