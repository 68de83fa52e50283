namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>What the simulated vibrator was asked to do: buzz for so long, at a share of its full strength.</summary>
public readonly record struct VibrationPulse(float Seconds, float Strength);
