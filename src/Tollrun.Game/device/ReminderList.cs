using System.Text.Json;

namespace Tarvosk.Tollrun.Player;

/// <summary>Reads the return reminders of the design data (content/reminders.json) into the component's packets.</summary>
public static class ReminderList
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    public static List<PlayerInactiveNotifications.NotificationPacket> Load(string path) =>
        JsonSerializer.Deserialize<List<PlayerInactiveNotifications.NotificationPacket>>(File.ReadAllText(path), Options)
        ?? throw new InvalidDataException($"{path} holds no reminder list");
}
