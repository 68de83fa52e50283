namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// How the desktop's ad network behaves ("simulation" in content/ad-network.json): how often and how fast
/// loads are filled, how long ads run, and how a viewer without a window watches them.
/// </summary>
public sealed record AdSimulationSettings(
    double FillRate,
    float LoadSecondsMin,
    float LoadSecondsMax,
    float RewardedSeconds,
    float InterstitialSeconds,
    double HeadlessWatchToEnd)
{
    /// <summary>Refuses settings the network cannot follow, naming the setting.</summary>
    public AdSimulationSettings Validated()
    {
        RequireShare(FillRate, nameof(FillRate));
        RequireShare(HeadlessWatchToEnd, nameof(HeadlessWatchToEnd));
        RequireSeconds(LoadSecondsMin, nameof(LoadSecondsMin));
        RequireSeconds(LoadSecondsMax, nameof(LoadSecondsMax));
        RequireSeconds(RewardedSeconds, nameof(RewardedSeconds));
        RequireSeconds(InterstitialSeconds, nameof(InterstitialSeconds));
        if (LoadSecondsMax < LoadSecondsMin)
        {
            throw new InvalidDataException($"Ad network: loadSecondsMax ({LoadSecondsMax}) is below loadSecondsMin ({LoadSecondsMin})");
        }
        return this;
    }

    private static void RequireShare(double value, string name)
    {
        if (!(value >= 0.0 && value <= 1.0))
        {
            throw new InvalidDataException($"Ad network: {Camel(name)} must be from 0 to 1, not {value}");
        }
    }

    private static void RequireSeconds(float value, string name)
    {
        if (!(value >= 0f && float.IsFinite(value)))
        {
            throw new InvalidDataException($"Ad network: {Camel(name)} must be a number of seconds from 0 up, not {value}");
        }
    }

    private static string Camel(string name) => char.ToLowerInvariant(name[0]) + name[1..];
}
