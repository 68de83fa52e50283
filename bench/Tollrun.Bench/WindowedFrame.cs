namespace Tollrun.Bench;

/// <summary>One row of the game's frame-times file: length and busy time in milliseconds, the draw calls and the managed bytes allocated.</summary>
public readonly record struct WindowedFrame(double Length, double Busy, int DrawCalls, long AllocatedBytes);
