using System.Text.Json;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>Appends records as JSON lines, the form the desktop services keep their journals in.</summary>
internal static class JsonLines
{
    public static void Append(string path, object record)
    {
        string line = JsonSerializer.Serialize(record) + "\n";
        ServiceFileWrites.Try(path, () => File.AppendAllText(path, line));
    }
}
