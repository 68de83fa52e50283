namespace Tarvosk.Tollrun.Platform;

/// <summary>The screen edge a banner is docked to.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
