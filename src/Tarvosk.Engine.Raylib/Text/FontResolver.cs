using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Finds and loads the font behind a resource name: the family the game asks for, else the desktop's own
/// interface family, else Raylib's built-in font. Linux asks fontconfig; Windows and macOS have none, so
/// their font folders are searched. A missing font never stops the game.
/// </summary>
public static class FontResolver
{
    /// <summary>Atlas size: large enough that text drawn big stays sharp; smaller text uses its mipmaps.</summary>
    public const int DefaultAtlasSize = 64;

    /// <summary>The font file for a resource name, or null when only the built-in font is left.</summary>
    public static string? ResolvePath(string resourceName) => CandidatePaths(resourceName, UserFolders.Current).FirstOrDefault();

    /// <summary>
    /// Loads the font for a resource name, taking the next candidate when a file will not load. Needs an
    /// open window (the atlas is a GPU texture).
    /// </summary>
    public static TextFont Load(string resourceName, int atlasSize = DefaultAtlasSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(atlasSize, 1);
        foreach (var path in CandidatePaths(resourceName, UserFolders.Current))
        {
            if (LoadFile(path, atlasSize) is { } font)
            {
                return font;
            }
        }
        return BuiltIn();
    }

    /// <summary>The usable font files for a resource name, best first, each once.</summary>
    internal static IEnumerable<string> CandidatePaths(string resourceName, UserFolders folders)
    {
        var faces = new List<FontSource>();
        if (FontFaces.ForResource(resourceName) is { } asked)
        {
            faces.Add(asked);
        }
        faces.AddRange(FontFaces.Fallbacks(folders.System));
        var found = folders.System == DesktopSystem.Linux
            ? AskFontConfig(faces)
            : FontFolders.SearchOrder(faces, folders).Select(FontConfig.UsableFontFile);
        return found.OfType<string>().Distinct(StringComparer.Ordinal);
    }

    // Lazy, so a found font spares the later fontconfig queries. When fontconfig itself fails, the
    // fallback's file is still tried in its usual folder.
    private static IEnumerable<string?> AskFontConfig(IEnumerable<FontSource> faces)
    {
        foreach (FontSource face in faces)
        {
            yield return FontConfig.Match(face.Family);
        }
        foreach (string file in FontFaces.LinuxFallback.Files)
        {
            yield return FontConfig.UsableFontFile(System.IO.Path.Combine(FontFaces.LinuxFallbackFolder, file));
        }
    }

    private static TextFont? LoadFile(string path, int atlasSize)
    {
        var codepoints = Codepoints();
        var font = RL.LoadFontEx(path, atlasSize, codepoints, codepoints.Length);
        // Raylib hands back its built-in font when a file does not parse; that is not this file's font.
        if (!RL.IsFontValid(font) || font.Texture.Id == 0 || font.Texture.Id == RL.GetFontDefault().Texture.Id)
        {
            return null;
        }
        // Mipmaps keep small text smooth: one 64 px atlas drawn at 14 px aliases badly without them.
        RL.GenTextureMipmaps(ref font.Texture);
        RL.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new TextFont(font, path);
    }

    private static TextFont BuiltIn() => new(RL.GetFontDefault(), null);

    // ASCII, Latin-1 and the typographic marks amounts and messages use.
    private static int[] Codepoints()
    {
        var extras = new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC };
        return Enumerable.Range(0x20, 0x7F - 0x20)
            .Concat(Enumerable.Range(0xA0, 0x100 - 0xA0))
            .Concat(extras)
            .ToArray();
    }
}
