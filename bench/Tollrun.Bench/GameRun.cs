namespace Tollrun.Bench;

/// <summary>What one run of a program gave: its wall time, its own peak resident memory and both outputs.</summary>
public sealed record GameRun(TimeSpan WallTime, long PeakMemoryBytes, string Output, string Errors);
