using System.Text.Json;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// The window's size and place as it was left, kept in a small JSON file between runs. The file is written
/// whole to a fresh temporary file first and then put in place, so a crash mid-write leaves the old one; anything
/// unreadable, damaged or out of range is ignored, and the window opens as if there were no file.
/// </summary>
public static class WindowPlacementFile
{
    // Far beyond any desktop, yet small enough that adding a size never overflows.
    private const int PositionLimit = 1_000_000;

    public const string FileName = "window.json";

    private static readonly JsonSerializerOptions Options = new() { WriteIndented = true };

    public static WindowPlacement? Read(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }
        try
        {
            using FileStream stream = File.OpenRead(path);
            // A tiny file; a big one is not ours.
            if (stream.Length > 4096)
            {
                return Ignore(path, "it is too big");
            }
            WindowPlacement placement = JsonSerializer.Deserialize<WindowPlacement>(stream, Options);
            return IsSensible(placement) ? placement : Ignore(path, "its size or place is out of range");
        }
        catch (JsonException)
        {
            return Ignore(path, "it is not a window placement");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return Ignore(path, error.Message);
        }
    }

    /// <summary>Writes the placement; a failure is logged, as losing it only costs the window its place.</summary>
    public static void Write(string path, WindowPlacement placement)
    {
        try
        {
            DataDirectoryFiles.Replace(path, JsonSerializer.Serialize(placement, Options));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The window's size and place were not saved: {error.Message}");
        }
    }

    private static bool IsSensible(WindowPlacement placement) =>
        WindowSize.IsAllowed(placement.Width, placement.Height)
        && Math.Abs(placement.X) <= PositionLimit && Math.Abs(placement.Y) <= PositionLimit;

    private static WindowPlacement? Ignore(string path, string reason)
    {
        Log.Info($"{path} ignored: {reason}");
        return null;
    }
}
