using Tarvosk.Tollrun.Platform;

namespace Tarvosk.Tollrun.Helpers;

/// <summary>The vibrator of devices before vibration effects: a plain call with a duration.</summary>
public class OldVibrate : IVibrateSystem
{
    public const long ShortMilliseconds = 10L;

    public OldVibrate(INativeBridge bridge)
    {
        playerClass = bridge.GetClass(VibrationBridge.PlayerClass);
        currentActivity = VibrationBridge.GetCurrentActivity(playerClass);
        vibrator = VibrationBridge.GetVibrator(currentActivity);
    }

    public INativeClass playerClass { get; }

    public INativeObject currentActivity { get; }

    public INativeObject vibrator { get; }

    public void Short() => vibrator.Call("vibrate", ShortMilliseconds);
}
