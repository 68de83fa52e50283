namespace Tarvosk.Tollrun.Platform;

/// <summary>Kinds of small notification icon the game asks for.</summary>
public enum NotificationIcon
{
    Bell,
}
