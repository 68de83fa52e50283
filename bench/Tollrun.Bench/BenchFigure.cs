namespace Tollrun.Bench;

/// <summary>One measured figure of a case, with the aim it is held to when it has one.</summary>
public sealed record BenchFigure(string Name, double Value, string Unit, BenchAim? Aim = null);
