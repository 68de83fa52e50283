namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>The haptics plugin on the desktop: each impact is recorded and gives a brief camera shake of its strength.</summary>
public sealed class DesktopHaptics : IHaptics
{
    private readonly ShakeSettings shake;
    private readonly HapticStrengths strengths;
    private readonly List<ImpactFeedback> impacts = [];

    public DesktopHaptics(ShakeSettings shake, HapticStrengths strengths)
    {
        this.shake = shake;
        this.strengths = strengths;
    }

    public IReadOnlyList<ImpactFeedback> Impacts => impacts;

    public void Impact(ImpactFeedback strength)
    {
        impacts.Add(strength);
        CameraShake.ShakeMain(shake.MinimumSeconds, shake.Distance * strengths.Of(strength));
    }
}
