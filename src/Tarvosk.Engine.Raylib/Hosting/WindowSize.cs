namespace Tarvosk.Engine.Raylib;

/// <summary>The sizes a window may take: the interface stays readable down to the minimum.</summary>
public static class WindowSize
{
    public const int MinimumWidth = 320;

    public const int MinimumHeight = 320;

    /// <summary>Larger than any monitor, and within what a drawing surface can be.</summary>
    public const int MaximumSide = 16384;

    public const int DefaultWidth = 450;

    public const int DefaultHeight = 800;

    public static bool IsAllowed(int width, int height) =>
        width is >= MinimumWidth and <= MaximumSide && height is >= MinimumHeight and <= MaximumSide;
}
