namespace Tarvosk.Engine.Raylib;

/// <summary>How the window host opens its window and when it stops on its own.</summary>
public sealed record RaylibHostOptions
{
    /// <summary>The window's inner size in pixels; null opens it at the size it was left at, else portrait 450×800.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Where the window's size and place are kept between runs; null keeps nothing.</summary>
    public string? PlacementFile { get; init; }

    public string Title { get; init; } = Application.ProductName;

    /// <summary>Stop after this many frames; null runs until the window closes or the game quits.</summary>
    public long? FrameLimit { get; init; }

    /// <summary>Stop after this many seconds of game time.</summary>
    public double? SecondsLimit { get; init; }

    /// <summary>
    /// Whether shapes get smoothed edges (multisampling); null smooths them unless the window is drawn in
    /// software, where they cost more than the frame budget has. Read when the window opens.
    /// </summary>
    public bool? SmoothEdges { get; init; }

    /// <summary>Where to save the last frame as a PNG when the run ends; null saves nothing.</summary>
    public string? ScreenshotFile { get; init; }
}
