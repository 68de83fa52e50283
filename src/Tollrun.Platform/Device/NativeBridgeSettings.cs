using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// The simulated device behind the native bridge (content/native-bridge.json): which SDK level it reports,
/// what its vibrator can do, and how strongly a vibration or haptic impact shakes the camera.
/// </summary>
public sealed record NativeBridgeSettings(
    int SdkLevel,
    int DefaultAmplitude,
    bool AmplitudeControl,
    bool HasVibrator,
    ShakeSettings Shake,
    HapticStrengths Haptics)
{
    public const string FileName = "native-bridge.json";

    public static NativeBridgeSettings Load(string contentDirectory) => GameContent.Read<NativeBridgeSettings>(contentDirectory, FileName);
}
