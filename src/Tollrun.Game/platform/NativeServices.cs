namespace Tarvosk.Tollrun.Platform;

/// <summary>
/// The device's native bridge and haptics plugin for the current run, set by the composition root. Left
/// unset, the device has neither: vibrations and haptic impacts do nothing.
/// </summary>
public static class NativeServices
{
    public static INativeBridge? Bridge { get; set; }

    public static IHaptics? Haptics { get; set; }

    public static void Reset()
    {
        Bridge = null;
        Haptics = null;
    }
}
