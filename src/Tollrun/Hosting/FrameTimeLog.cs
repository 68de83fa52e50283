using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Engine.Raylib;

namespace Tarvosk.Tollrun.App;

/// <summary>
/// Keeps every window frame's length, busy time, mesh draw calls and managed allocation and writes them to a CSV file when the run
/// ends: a header, then one frame per line, times in milliseconds. Numbers are written the same way in every culture, so a reader
/// never meets a decimal comma inside a comma-separated row.
/// </summary>
public sealed class FrameTimeLog(string path)
{
    public const string Header = "length_ms,busy_ms,draw_calls,allocated_bytes";

    private readonly List<FrameTiming> frames = [];

    public void Add(FrameTiming frame) => frames.Add(frame);

    public void Save()
    {
        string fullPath = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(fullPath)!);
        File.WriteAllLines(fullPath, frames.Select(Line).Prepend(Header));
        Log.Info($"Frame times saved: {fullPath} ({frames.Count} frames)");
    }

    private static string Line(FrameTiming frame) => string.Create(
        CultureInfo.InvariantCulture,
        $"{frame.Length.TotalMilliseconds:F3},{frame.Busy.TotalMilliseconds:F3},{frame.MeshDrawCalls},{frame.AllocatedBytes}");
}
