namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// How a vibration shows on the desktop: the camera shakes for the vibration's length, at least
/// <paramref name="MinimumSeconds"/> so that a 10 ms buzz is still seen, by up to <paramref name="Distance"/> world units.
/// </summary>
public sealed record ShakeSettings(float MinimumSeconds, float Distance);
