using System.Numerics;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>A reminder waiting in the desktop scheduler: its texts, when it is due (UTC) and its small icon.</summary>
public sealed record PendingReminder(string Title, string Text, DateTime Due, Vector4 IconColor, NotificationIcon Icon);
