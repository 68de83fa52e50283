namespace Tarvosk.Engine.Raylib;

/// <summary>Where Windows and macOS keep installed fonts, searched in this order; Linux asks fontconfig instead.</summary>
internal static class FontFolders
{
    public static IReadOnlyList<string> Of(UserFolders folders) => folders.System switch
    {
        // Since Windows 10 a player may install a font for their account alone, under the local app data.
        DesktopSystem.Windows => folders.LocalAppData.Length > 0
            ? [WindowsFonts(folders), folders.Join(folders.LocalAppData, "Microsoft", "Windows", "Fonts")]
            : [WindowsFonts(folders)],
        // The player's own fonts first, then the machine's, then the system's: the order macOS itself looks in.
        DesktopSystem.MacOS =>
        [
            folders.Join(folders.Home, "Library", "Fonts"),
            "/Library/Fonts",
            "/System/Library/Fonts",
            "/System/Library/Fonts/Supplemental",
        ],
        _ => [],
    };

    private static string WindowsFonts(UserFolders folders) => folders.WindowsFonts.Length > 0 ? folders.WindowsFonts : @"C:\Windows\Fonts";

    /// <summary>Every file the faces may be, face by face, then folder by folder.</summary>
    public static IEnumerable<string> SearchOrder(IEnumerable<FontSource> faces, UserFolders folders)
    {
        IReadOnlyList<string> searched = Of(folders);
        return from face in faces
               from folder in searched
               from file in face.Files
               select folders.Join(folder, file);
    }
}
