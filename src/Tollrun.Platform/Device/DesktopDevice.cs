namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>Puts the simulated native bridge and haptics plugin in place; their vibrations shake the main camera.</summary>
public static class DesktopDevice
{
    public static SimulatedNativeBridge Install(string contentDirectory) => Install(NativeBridgeSettings.Load(contentDirectory));

    public static SimulatedNativeBridge Install(NativeBridgeSettings settings)
    {
        var bridge = new SimulatedNativeBridge(settings);
        bridge.Vibrated += pulse => CameraShake.ShakeMain(
            MathF.Max(pulse.Seconds, settings.Shake.MinimumSeconds), settings.Shake.Distance * pulse.Strength);
        bridge.Cancelled += CameraShake.StopMain;
        NativeServices.Bridge = bridge;
        NativeServices.Haptics = new DesktopHaptics(settings.Shake, settings.Haptics);
        return bridge;
    }
}
