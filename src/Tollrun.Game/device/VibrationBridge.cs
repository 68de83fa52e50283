using Tarvosk.Tollrun.Platform;

namespace Tarvosk.Tollrun.Helpers;

/// <summary>
/// The platform names the vibration code reaches through the native bridge, and the one lookup every
/// vibrator user shares: the running activity, then its vibrator service.
/// </summary>
public static class VibrationBridge
{
    public const string BuildVersionClass = "android.os.Build$VERSION";

    public const string SdkLevelField = "SDK_INT";

    public const string VibrationEffectClass = "android.os.VibrationEffect";

    public const string DefaultAmplitudeField = "DEFAULT_AMPLITUDE";

    /// <summary>The engine's player class; its static field holds the running activity.</summary>
    public const string PlayerClass = "tarvosk.engine.GamePlayer";

    public const string CurrentActivityField = "currentActivity";

    public const string VibratorService = "vibrator";

    /// <summary>From this SDK level on the vibrator takes vibration effects instead of a plain duration.</summary>
    public const int EffectsSdkLevel = 26;

    public static int ReadSdkLevel(INativeClass buildVersion) => buildVersion.GetStaticInt(SdkLevelField);

    public static INativeObject GetCurrentActivity(INativeClass playerClass) => playerClass.GetStaticObject(CurrentActivityField);

    public static INativeObject GetVibrator(INativeObject activity) => activity.CallObject("getSystemService", VibratorService);
}
