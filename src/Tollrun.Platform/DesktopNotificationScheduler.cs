using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Platform;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// Local notifications on the desktop: the pending reminders are kept in reminders.json in the data
/// directory, rewritten whole (through a fresh temporary file) on every change so the file is never half written.
/// </summary>
public sealed class DesktopNotificationScheduler : INotificationScheduler
{
    public const string FileName = "reminders.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        IncludeFields = true,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    private readonly string path;
    private readonly List<PendingReminder> pending;

    public DesktopNotificationScheduler(string dataDirectory)
    {
        path = Path.Combine(dataDirectory, FileName);
        pending = ReadPending();
    }

    public IReadOnlyList<PendingReminder> Pending => pending;

    public void CancelAll()
    {
        pending.Clear();
        Write();
    }

    public void Schedule(TimeSpan delay, string title, string text, Vector4 smallIconColor, NotificationIcon smallIcon)
    {
        pending.Add(new PendingReminder(title, text, DeviceClock.UtcNow + delay, smallIconColor, smallIcon));
        Write();
    }

    private void Write() => DataDirectoryFiles.Replace(path, JsonSerializer.Serialize(pending, Options));

    /// <summary>A broken file is logged and read as no reminders: the next loss of focus writes a fresh set anyway.</summary>
    private List<PendingReminder> ReadPending()
    {
        if (!File.Exists(path))
        {
            return [];
        }
        try
        {
            return JsonSerializer.Deserialize<List<PendingReminder>>(DataDirectoryFiles.ReadSmallText(path), Options) ?? [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Pending reminders {path} are unreadable: {e.Message}");
            return [];
        }
    }
}
