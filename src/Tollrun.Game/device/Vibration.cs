using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;

namespace Tarvosk.Tollrun.Helpers;

/// <summary>
/// Short vibrations for taps. The way of vibrating is chosen from the device's SDK level at the first
/// request and kept for the run; the player's vibration_enabled is read at every request, so switching it
/// off takes effect at the next tap. A device without a native bridge never vibrates.
/// </summary>
public static class Vibration
{
    public static INativeClass? androidVersion { get; private set; }

    public static int apiLevel { get; private set; }

    public static IVibrateSystem? vibrate { get; private set; }

    public static void Short()
    {
        if (!Settings.Instance.getBool("vibration_enabled"))
        {
            return;
        }
        Chosen()?.Short();
    }

    /// <summary>The strength is for haptic engines; the vibrator gives the same short buzz.</summary>
    public static void Short(ImpactFeedback feedback) => Short();

    /// <summary>Forgets the chosen way of vibrating between runs of the host.</summary>
    public static void Reset()
    {
        androidVersion = null;
        apiLevel = 0;
        vibrate = null;
        NewVibrate.ResetShared();
    }

    private static IVibrateSystem? Chosen()
    {
        if (vibrate is null && NativeServices.Bridge is { } bridge)
        {
            Choose(bridge);
        }
        return vibrate;
    }

    private static void Choose(INativeBridge bridge)
    {
        androidVersion = bridge.GetClass(VibrationBridge.BuildVersionClass);
        apiLevel = VibrationBridge.ReadSdkLevel(androidVersion);
        vibrate = apiLevel < VibrationBridge.EffectsSdkLevel ? new OldVibrate(bridge) : new NewVibrate(bridge);
    }
}
