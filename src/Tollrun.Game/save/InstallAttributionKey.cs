using System.Text.Json;

namespace Tarvosk.Tollrun.Save;

/// <summary>Reads the app's install-attribution key from design data (content/install-attribution.json, "api_key").</summary>
public static class InstallAttributionKey
{
    public static string Load(string path)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(path));
        return document.RootElement.GetProperty("api_key").GetString()
            ?? throw new InvalidDataException($"{path} holds no api_key");
    }
}
