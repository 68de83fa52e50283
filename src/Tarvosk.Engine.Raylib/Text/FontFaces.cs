namespace Tarvosk.Engine.Raylib;

/// <summary>
/// The families behind the interface's font names (the sources registered in <see cref="Resources"/>), and
/// each desktop's own interface family that stands in when the player has not installed them. Only TrueType
/// and OpenType files load, so the collections (.ttc) macOS keeps most of its fonts in cannot serve.
/// </summary>
internal static class FontFaces
{
    private static readonly FontSource[] WindowsFallbacks =
    [
        new("Segoe UI", ["segoeui.ttf"]),
        new("Arial", ["arial.ttf"]),
        // Wine brings its own Tahoma and little else.
        new("Tahoma", ["tahoma.ttf"]),
    ];

    private static readonly FontSource[] MacFallbacks =
    [
        new("San Francisco", ["SFNS.ttf", "SFNSText.ttf"]),
        new("Arial", ["Arial.ttf"]),
        new("Geneva", ["Geneva.ttf"]),
    ];

    /// <summary>The font Linux stands in with, all but always installed, and the folder Debian and most others keep it in.</summary>
    public static readonly FontSource LinuxFallback = new("DejaVu Sans", ["DejaVuSans.ttf"]);

    public const string LinuxFallbackFolder = "/usr/share/fonts/truetype/dejavu";

    /// <summary>The family registered under this name, if there is one.</summary>
    public static FontSource? ForResource(string resourceName) => Resources.Load<FontSource>(resourceName);

    /// <summary>The faces tried, in order, once the family asked for is not found.</summary>
    public static IReadOnlyList<FontSource> Fallbacks(DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => WindowsFallbacks,
        DesktopSystem.MacOS => MacFallbacks,
        _ => [LinuxFallback],
    };
}
