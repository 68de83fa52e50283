using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>
/// content/autoplay.json: how often the built-in player looks and taps, how willing it is to watch ads, how
/// and how often it shops.
/// </summary>
public sealed record AutoplaySettings(
    float LookSeconds,
    double TakeAdChance,
    float GroundTapSeconds,
    float VehicleTapSeconds,
    float GateTapSeconds,
    float ShoppingSeconds)
{
    public const string FileName = "autoplay.json";

    /// <summary>A look shorter than this would report a tap before the last one has been released.</summary>
    private const float ShortestLook = 2f / 30f;

    public static AutoplaySettings Read(string contentDirectory)
    {
        AutoplaySettings settings = GameContent.Read<AutoplaySettings>(contentDirectory, FileName);
        string? fault = settings.FindFault();
        return fault is null ? settings : throw new InvalidDataException($"{Path.Combine(contentDirectory, FileName)}: {fault}");
    }

    /// <summary>The first thing wrong with the settings, or null when they are sound.</summary>
    public string? FindFault() =>
        !(LookSeconds >= ShortestLook) || !float.IsFinite(LookSeconds) ? $"lookSeconds must be at least {ShortestLook:0.###}"
        : !(TakeAdChance >= 0.0 && TakeAdChance <= 1.0) ? "takeAdChance must be from 0 to 1"
        : !Positive(GroundTapSeconds) ? "groundTapSeconds must be above 0"
        : !Positive(VehicleTapSeconds) ? "vehicleTapSeconds must be above 0"
        : !Positive(GateTapSeconds) ? "gateTapSeconds must be above 0"
        : !Positive(ShoppingSeconds) ? "shoppingSeconds must be above 0"
        : null;

    private static bool Positive(float seconds) => seconds > 0f && float.IsFinite(seconds);
}
