using System.Text.Json;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// Remote configuration on the desktop. The shipped defaults (content/remote-config.json) answer at once; the
/// "fetch" reads the file of the same name in the data directory, whose keys win, and reports after a short
/// delay, on the main thread, from <see cref="Pump"/>.
/// </summary>
public sealed class DesktopRemoteConfig : IRemoteConfig
{
    public const string FileName = "remote-config.json";

    private readonly Dictionary<string, JsonElement> values;
    private readonly string overridePath;
    private float fetchRemaining;
    private bool fetching = true;

    public DesktopRemoteConfig(string contentDirectory, string dataDirectory, float fetchSeconds = 1f)
    {
        values = ReadValues(Path.Combine(contentDirectory, FileName));
        overridePath = Path.Combine(dataDirectory, FileName);
        fetchRemaining = fetchSeconds;
    }

    public event Action? OnUpdated;

    /// <summary>The host calls this once per frame with the frame's seconds; the report comes from here.</summary>
    public void Pump(float elapsedSeconds)
    {
        if (!fetching)
        {
            return;
        }
        fetchRemaining -= elapsedSeconds;
        if (fetchRemaining > 0f)
        {
            return;
        }
        fetching = false;
        foreach (var (key, value) in ReadValues(overridePath))
        {
            values[key] = value;
        }
        OnUpdated?.Invoke();
    }

    public bool GetBool(string key, bool defaultValue) =>
        values.TryGetValue(key, out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False
            ? value.GetBoolean()
            : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number)
            ? number
            : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        values.TryGetValue(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number)
            ? number
            : defaultValue;

    /// <summary>A missing file has no keys; a broken one is logged and has none either, so reads keep their defaults.</summary>
    private static Dictionary<string, JsonElement> ReadValues(string path)
    {
        var read = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            return read;
        }
        try
        {
            using var document = JsonDocument.Parse(DataDirectoryFiles.ReadSmallText(path));
            foreach (var property in document.RootElement.EnumerateObject())
            {
                read[property.Name] = property.Value.Clone();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote configuration {path} is unreadable: {e.Message}");
            read.Clear();
        }
        return read;
    }
}
