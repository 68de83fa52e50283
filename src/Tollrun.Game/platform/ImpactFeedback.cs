namespace Tarvosk.Tollrun.Platform;

/// <summary>Strengths of a haptic impact.</summary>
public enum ImpactFeedback
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
