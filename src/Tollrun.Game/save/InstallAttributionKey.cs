using System.Text.Json;

namespace Tarvosk.Tollrun.Save;

/// <summary>Reads the app's install-attribution key from design data (content/install-attribution.json, "api_key").</summary>
public static class InstallAttributionKey
{
    /// <summary>A file that cannot be read fails with a message that names it, like every design-data file.</summary>
    public static string Load(string path)
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            return document.RootElement.GetProperty("api_key").GetString()
                ?? throw new InvalidDataException($"{path} holds no api_key");
        }
        catch (Exception error) when (error is JsonException or KeyNotFoundException or InvalidOperationException)
        {
            throw new InvalidDataException($"{path}: {error.Message}", error);
        }
    }
}
