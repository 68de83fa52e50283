using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers;
using Tarvosk.Tollrun.Platform;

#pragma warning disable CS8981 // the lower-case name is the one the scenes know this diagnostic text by

/// <summary>
/// A diagnostic text showing what the vibration choice rests on: the SDK level, the device's default
/// amplitude exactly as the device reports it (0 included) and whether the vibrator controls amplitude.
/// </summary>
public class apiversion : Component
{
    public INativeClass? playerClass;

    public INativeObject? vibrator;

    public INativeObject? currentActivity;

    public INativeClass? vibrationEffectClass;

    public int defaultAmplitude;

    protected override void Start()
    {
        if (NativeServices.Bridge is not { } bridge)
        {
            return;
        }
        int sdkLevel = VibrationBridge.ReadSdkLevel(bridge.GetClass(VibrationBridge.BuildVersionClass));
        playerClass = bridge.GetClass(VibrationBridge.PlayerClass);
        currentActivity = VibrationBridge.GetCurrentActivity(playerClass);
        vibrator = VibrationBridge.GetVibrator(currentActivity);
        vibrationEffectClass = bridge.GetClass(VibrationBridge.VibrationEffectClass);
        defaultAmplitude = vibrationEffectClass.GetStaticInt(VibrationBridge.DefaultAmplitudeField);
        bool control = vibrator.CallBool("hasAmplitudeControl");
        Text text = SceneObject.GetComponent<Text>() ?? throw new InvalidOperationException($"{Name} shows the SDK level but has no Text");
        text.Value = sdkLevel + "///" + defaultAmplitude + "/// Control:" + control;
    }
}
