namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>The share of the full shake distance each haptic impact strength gives.</summary>
public sealed record HapticStrengths(float Light, float Medium, float Heavy)
{
    public float Of(ImpactFeedback strength) => strength switch
    {
        ImpactFeedback.Light => Light,
        ImpactFeedback.Medium => Medium,
        _ => Heavy,
    };
}
