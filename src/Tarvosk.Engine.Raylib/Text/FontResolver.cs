using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Finds and loads the font behind a resource name: the family the game asks for through fontconfig,
/// else DejaVu Sans, else Raylib's built-in font. A missing font never stops the game.
/// </summary>
public static class FontResolver
{
    /// <summary>Atlas size: large enough that text drawn big stays sharp; smaller text uses its mipmaps.</summary>
    public const int DefaultAtlasSize = 64;

    private const string FallbackFamily = "DejaVu Sans";
    private const string FallbackFile = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static readonly Dictionary<string, string> FamiliesByResource = new(StringComparer.Ordinal)
    {
        ["RobotoSlab-Regular"] = "Roboto Slab",
    };

    /// <summary>The font file for a resource name, or null when only the built-in font is left.</summary>
    public static string? ResolvePath(string resourceName) => CandidatePaths(resourceName).FirstOrDefault();

    /// <summary>
    /// Loads the font for a resource name, taking the next candidate when a file will not load. Needs an
    /// open window (the atlas is a GPU texture).
    /// </summary>
    public static TextFont Load(string resourceName, int atlasSize = DefaultAtlasSize)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(atlasSize, 1);
        foreach (var path in CandidatePaths(resourceName))
        {
            if (LoadFile(path, atlasSize) is { } font)
            {
                return font;
            }
        }
        return BuiltIn();
    }

    // Lazy, so a found font spares the later fontconfig queries.
    private static IEnumerable<string> CandidatePaths(string resourceName)
    {
        var tried = new HashSet<string>(StringComparer.Ordinal);
        var candidates = new Func<string?>[]
        {
            () => FamiliesByResource.TryGetValue(resourceName, out var family) ? FontConfig.Match(family) : null,
            () => FontConfig.Match(FallbackFamily),
            () => FontConfig.UsableFontFile(FallbackFile),
        };
        foreach (var candidate in candidates)
        {
            if (candidate() is { } path && tried.Add(path))
            {
                yield return path;
            }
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
