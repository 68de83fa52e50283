namespace Tarvosk.Tollrun.Platform;

/// <summary>
/// The bridge to the device's own platform classes (build version, vibrator service, vibration effects),
/// reached by class name as the phone's runtime exposes them.
/// </summary>
public interface INativeBridge
{
    /// <summary>Opens a platform class by its full name.</summary>
    INativeClass GetClass(string className);
}
