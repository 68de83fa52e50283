namespace Tarvosk.Tollrun.Platform;

/// <summary>The haptics plugin: a single impact of a given strength.</summary>
public interface IHaptics
{
    void Impact(ImpactFeedback strength);
}
