namespace Tarvosk.Engine.Raylib;

/// <summary>
/// The families behind the game's font names, and each desktop's own interface family that stands in when
/// the player has not installed them. Only TrueType and OpenType files load, so the collections (.ttc)
/// macOS keeps most of its fonts in cannot serve.
/// </summary>
internal static class FontFaces
{
    private static readonly Dictionary<string, FontFace> ByResource = new(StringComparer.Ordinal)
    {
        ["RobotoSlab-Regular"] = new("Roboto Slab", ["RobotoSlab-Regular.ttf", "RobotoSlab-Regular.otf", "RobotoSlab-VariableFont_wght.ttf", "RobotoSlab[wght].ttf"]),
    };

    private static readonly FontFace[] WindowsFallbacks =
    [
        new("Segoe UI", ["segoeui.ttf"]),
        new("Arial", ["arial.ttf"]),
        // Wine brings its own Tahoma and little else.
        new("Tahoma", ["tahoma.ttf"]),
    ];

    private static readonly FontFace[] MacFallbacks =
    [
        new("San Francisco", ["SFNS.ttf", "SFNSText.ttf"]),
        new("Arial", ["Arial.ttf"]),
        new("Geneva", ["Geneva.ttf"]),
    ];

    /// <summary>The font Linux stands in with, all but always installed, and the folder Debian and most others keep it in.</summary>
    public static readonly FontFace LinuxFallback = new("DejaVu Sans", ["DejaVuSans.ttf"]);

    public const string LinuxFallbackFolder = "/usr/share/fonts/truetype/dejavu";

    /// <summary>The family the game asks for by this name, if it names one.</summary>
    public static FontFace? ForResource(string resourceName) => ByResource.GetValueOrDefault(resourceName);

    /// <summary>The faces tried, in order, once the family asked for is not found.</summary>
    public static IReadOnlyList<FontFace> Fallbacks(DesktopSystem system) => system switch
    {
        DesktopSystem.Windows => WindowsFallbacks,
        DesktopSystem.MacOS => MacFallbacks,
        _ => [LinuxFallback],
    };
}
