using System.Globalization;

namespace Tollrun.Bench;

/// <summary>A figure's aim: over or under a target value, at least or at most the target, or within a margin of zero either way.</summary>
public sealed record BenchAim(bool Over, double Target, bool TargetIncluded = false, bool EitherWay = false)
{
    public static BenchAim Above(double target) => new(true, target);

    public static BenchAim Below(double target) => new(false, target);

    public static BenchAim AtLeast(double target) => new(true, target, TargetIncluded: true);

    public static BenchAim AtMost(double target) => new(false, target, TargetIncluded: true);

    /// <summary>No further from zero than the margin, up or down: a change that should stay small.</summary>
    public static BenchAim Within(double margin) => new(false, margin, TargetIncluded: true, EitherWay: true);

    public bool IsMetBy(double value)
    {
        double measured = EitherWay ? Math.Abs(value) : value;
        return (Over ? measured > Target : measured < Target) || (TargetIncluded && measured == Target);
    }

    public override string ToString()
    {
        string relation = EitherWay ? "within ±" : Over ? TargetIncluded ? "≥ " : "> " : TargetIncluded ? "≤ " : "< ";
        return string.Create(CultureInfo.InvariantCulture, $"{relation}{Target:G4}");
    }
}
