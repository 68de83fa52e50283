using Tarvosk.Engine;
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

    /// <summary>A failing vibrator (a missing permission, say) must never cost the player the tap it accompanies.</summary>
    public void Short()
    {
        try
        {
            vibrator.Call("vibrate", ShortMilliseconds);
        }
        catch (Exception error)
        {
            Log.Error($"Vibration failed: {error.Message}");
        }
    }
}
