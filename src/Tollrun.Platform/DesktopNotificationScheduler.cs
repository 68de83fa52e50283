using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// Local notifications on the desktop: the pending reminders are kept in reminders.json in the data
/// directory, rewritten whole (through a fresh temporary file) so the file is never half written. A change
/// outside a set of changes is written at once, a set when it closes, and a file that would read as it
/// already does is not written again: each write flushes to disk, and leaving the game replaces every reminder.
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
    private string? written;
    private int openChanges;
    private bool changed;

    public DesktopNotificationScheduler(string dataDirectory)
    {
        path = Path.Combine(dataDirectory, FileName);
        pending = ReadPending();
    }

    public IReadOnlyList<PendingReminder> Pending => pending;

    public void CancelAll()
    {
        pending.Clear();
        Changed();
    }

    public void Schedule(TimeSpan delay, string title, string text, Vector4 smallIconColor, NotificationIcon smallIcon)
    {
        pending.Add(new PendingReminder(title, text, DeviceClock.UtcNow + delay, smallIconColor, smallIcon));
        Changed();
    }

    public void BeginChanges() => openChanges++;

    public void EndChanges()
    {
        openChanges = Math.Max(0, openChanges - 1);
        if (openChanges == 0 && changed)
        {
            Write();
        }
    }

    private void Changed()
    {
        changed = true;
        if (openChanges == 0)
        {
            Write();
        }
    }

    private void Write()
    {
        changed = false;
        string text = JsonSerializer.Serialize(pending, Options);
        if (text == written)
        {
            return;
        }
        if (ServiceFileWrites.Try(path, () => DataDirectoryFiles.Replace(path, text)))
        {
            written = text;
        }
    }

    /// <summary>A broken file is logged and read as no reminders: the next loss of focus writes a fresh set anyway.</summary>
    private List<PendingReminder> ReadPending()
    {
        if (!File.Exists(path))
        {
            return [];
        }
        try
        {
            string text = DataDirectoryFiles.ReadSmallText(path);
            List<PendingReminder> read = JsonSerializer.Deserialize<List<PendingReminder>>(text, Options) ?? [];
            written = text;
            return read;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Log.Error($"Pending reminders {path} are unreadable: {e.Message}");
            return [];
        }
    }
}
