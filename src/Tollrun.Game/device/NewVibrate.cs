using Tarvosk.Engine;
using Tarvosk.Tollrun.Platform;

namespace Tarvosk.Tollrun.Helpers;

/// <summary>
/// The vibrator from SDK level 26 on, driven by vibration effects. The short buzz passes the platform's
/// "default amplitude" value itself rather than the one read from the device.
/// </summary>
public class NewVibrate : IVibrateSystem
{
    public const long ShortMilliseconds = 50L;

    /// <summary>The platform's value meaning "the device's default amplitude".</summary>
    public const int PlatformDefaultAmplitude = -1;

    public NewVibrate(INativeBridge bridge)
    {
        playerClass = bridge.GetClass(VibrationBridge.PlayerClass);
        currentActivity = VibrationBridge.GetCurrentActivity(playerClass);
        vibrator = VibrationBridge.GetVibrator(currentActivity);
        vibrationEffectClass = bridge.GetClass(VibrationBridge.VibrationEffectClass);
        int amplitude = vibrationEffectClass.GetStaticInt(VibrationBridge.DefaultAmplitudeField);
        // Some devices report 0, which would ask for no vibration at all.
        defaultAmplitude = amplitude == 0 ? PlatformDefaultAmplitude : amplitude;
    }

    /// <summary>The device's default amplitude, shared by every instance.</summary>
    public static int defaultAmplitude { get; private set; }

    public INativeClass playerClass { get; }

    public INativeObject currentActivity { get; }

    public INativeObject vibrator { get; }

    public INativeClass vibrationEffectClass { get; }

    /// <summary>A failing vibrator must never cost the player the tap it accompanies.</summary>
    public void Short()
    {
        try
        {
            CreateOneShot(ShortMilliseconds, PlatformDefaultAmplitude);
        }
        catch (Exception error)
        {
            Log.Error($"Vibration failed: {error.Message}");
        }
    }

    public void CreateOneShot(long milliseconds, int amplitude) => CreateVibrationEffect("createOneShot", milliseconds, amplitude);

    public void CreateWaveform(long[] timings, int repeat) => CreateVibrationEffect("createWaveform", timings, repeat);

    public void CreateWaveform(long[] timings, int[] amplitudes, int repeat) =>
        CreateVibrationEffect("createWaveform", timings, amplitudes, repeat);

    public void CreateVibrationEffect(string function, params object[] args)
    {
        INativeObject effect = vibrationEffectClass.CallStaticObject(function, args);
        vibrator.Call("vibrate", effect);
    }

    public bool HasVibrator() => vibrator.CallBool("hasVibrator");

    public bool HasAmplituideControl() => vibrator.CallBool("hasAmplitudeControl");

    public void Cancel() => vibrator.Call("cancel");

    /// <summary>Forgets the shared amplitude between runs of the host.</summary>
    internal static void ResetShared() => defaultAmplitude = 0;
}
