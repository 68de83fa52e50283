namespace Tarvosk.Engine.Raylib;

/// <summary>How the window host opens its window and when it stops on its own.</summary>
public sealed record RaylibHostOptions
{
    /// <summary>Window width in pixels; the game is laid out for a portrait window.</summary>
    public int Width { get; init; } = 450;

    public int Height { get; init; } = 800;

    public string Title { get; init; } = "Tollrun";

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public long? FrameLimit { get; init; }

    /// <summary>Stop after this many seconds of game time.</summary>
    public double? SecondsLimit { get; init; }

    /// <summary>Where to save the last frame as a PNG when the run ends; null saves nothing.</summary>
    public string? ScreenshotFile { get; init; }
}
