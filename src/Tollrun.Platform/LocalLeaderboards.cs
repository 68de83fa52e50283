using System.Text.Json;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// Leaderboards on the desktop: the best score of each leaderboard, kept in leaderboards.json in the data
/// directory. The file is written only when a best improves, and through a temporary file so that a crash
/// mid-write never costs the table.
/// </summary>
public sealed class LocalLeaderboards : ILeaderboards
{
    public const string FileName = "leaderboards.json";

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly string path;
    private readonly Dictionary<string, long> best;

    public LocalLeaderboards(string dataDirectory)
    {
        path = Path.Combine(dataDirectory, FileName);
        best = ReadTable(path);
    }

    public IReadOnlyDictionary<string, long> Best => best;

    public void ReportScore(string leaderboard, long score, Action<bool>? completed = null)
    {
        if (!best.TryGetValue(leaderboard, out long previous) || score > previous)
        {
            best[leaderboard] = score;
            WriteTable();
        }
        completed?.Invoke(true);
    }

    /// <summary>An unreadable table starts empty; the next best written replaces it.</summary>
    private static Dictionary<string, long> ReadTable(string path)
    {
        if (!File.Exists(path))
        {
            return new Dictionary<string, long>(StringComparer.Ordinal);
        }
        try
        {
            Dictionary<string, long>? table = JsonSerializer.Deserialize<Dictionary<string, long>>(DataDirectoryFiles.ReadSmallText(path));
            return new Dictionary<string, long>(table ?? [], StringComparer.Ordinal);
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Leaderboards file {path} is unreadable ({error.Message}); starting an empty table");
            return new Dictionary<string, long>(StringComparer.Ordinal);
        }
    }

    private void WriteTable() =>
        DataDirectoryFiles.Replace(path, JsonSerializer.Serialize(best, Indented));
}
