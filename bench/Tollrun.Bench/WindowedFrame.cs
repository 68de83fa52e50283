namespace Tollrun.Bench;

/// <summary>One row of the game's frame-times file: length and busy time in milliseconds, and the draw calls.</summary>
public readonly record struct WindowedFrame(double Length, double Busy, int DrawCalls);
