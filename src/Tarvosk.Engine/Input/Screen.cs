namespace Tarvosk.Engine;

/// <summary>The size of the drawing surface in pixels, kept current by the host.</summary>
public static class Screen
{
    public static int Width { get; set; } = 450;

    public static int Height { get; set; } = 800;

    internal static void Reset()
    {
        Width = 450;
        Height = 800;
    }
}
