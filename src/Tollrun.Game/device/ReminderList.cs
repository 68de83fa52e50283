using System.Text.Json;

namespace Tarvosk.Tollrun.Player;

/// <summary>Reads the return reminders of the design data (content/reminders.json) into the component's packets.</summary>
public static class ReminderList
{
    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    /// <summary>A file that cannot be read fails with a message that names it, like every design-data file.</summary>
    public static List<PlayerInactiveNotifications.NotificationPacket> Load(string path)
    {
        try
        {
            return JsonSerializer.Deserialize<List<PlayerInactiveNotifications.NotificationPacket>>(File.ReadAllText(path), Options)
                ?? throw new InvalidDataException($"{path} holds no reminder list");
        }
        catch (JsonException error)
        {
            throw new InvalidDataException($"{path}: {error.Message}", error);
        }
    }
}
