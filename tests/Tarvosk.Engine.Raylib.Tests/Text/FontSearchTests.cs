/*
 * Checks the order in which font files are looked for, first as a plain list of paths and then
 * against real files. The list tests pass made-up user folders to FontFolders.SearchOrder and
 * compare every path. The file tests write empty files into a temporary home and ask FontResolver
 * for its first candidate there. Both rely on the constructor having registered the font's source
 * under its resource name, and Dispose removes the home again.
 */
namespace Tarvosk.Engine.Raylib.Tests.Text;

/// <summary>
/// Where Windows and macOS look for the interface's font, with no fontconfig to ask: the family registered
/// under the name asked for in every font folder first, then the system's own interface family, so that an
/// installed font always wins over a stand-in.
/// </summary>
[Collection("Singletons")]
public sealed class FontSearchTests : IDisposable
{
    /// <summary>
    /// The resource name under which the source is registered; it differs from the family name
    /// "Merriweather", and one test depends on that difference.
    /// </summary>
    private const string Name = "Merriweather-Regular";

    /// <summary>
    /// The order of the file names matters: within each folder they are tried in this order, as the
    /// expected lists below show.
    /// </summary>
    private static readonly FontSource Source = new("Merriweather", ["Merriweather-Regular.ttf", "Merriweather-Regular.otf", "Merriweather-VariableFont_wght.ttf", "Merriweather[wght].ttf"]);

    /// <summary>
    /// Stands in for the player's home directory, so that installing a font in a test touches no
    /// real font folder.
    /// </summary>
    private readonly string home = Directory.CreateTempSubdirectory("tollrun-home-").FullName;

    /// <summary>
    /// The reset comes before the registration, so each test starts from fresh engine state with
    /// just this source added by the class.
    /// </summary>
    public FontSearchTests()
    {
        Runtime.Reset();
        Resources.Register(Name, Source);
    }

    public void Dispose()
    {
        Runtime.Reset();
        // Recursive, because Install leaves a Library/Fonts folder with files inside the home.
        Directory.Delete(home, recursive: true);
    }

    /// <summary>
    /// The lists run by face, then by folder, then by file name. On Windows the registered face
    /// gives 2 folders × 4 names = 8 paths, followed by three fallbacks of one name in 2 folders,
    /// 14 in all. On macOS it is 4 × 4 = 16, then 4 × 2 for the two SFNS names and 4 each for Arial
    /// and Geneva, 32 in all. Windows begins with the system's folder, macOS with the user's.
    /// </summary>
    public static TheoryData<DesktopSystem, string[]> SearchOrders => new()
    {
        {
            DesktopSystem.Windows,
            [
                @"C:\Windows\Fonts\Merriweather-Regular.ttf",
                @"C:\Windows\Fonts\Merriweather-Regular.otf",
                @"C:\Windows\Fonts\Merriweather-VariableFont_wght.ttf",
                @"C:\Windows\Fonts\Merriweather[wght].ttf",
                @"C:\Users\ada\AppData\Local\Microsoft\Windows\Fonts\Merriweather-Regular.ttf",
                @"C:\Users\ada\AppData\Local\Microsoft\Windows\Fonts\Merriweather-Regular.otf",
                @"C:\Users\ada\AppData\Local\Microsoft\Windows\Fonts\Merriweather-VariableFont_wght.ttf",
                @"C:\Users\ada\AppData\Local\Microsoft\Windows\Fonts\Merriweather[wght].ttf",
                @"C:\Windows\Fonts\segoeui.ttf",
                @"C:\Users\ada\AppData\Local\Microsoft\Windows\Fonts\segoeui.ttf",
                @"C:\Windows\Fonts\arial.ttf",
                @"C:\Users\ada\AppData\Local\Microsoft\Windows\Fonts\arial.ttf",
                @"C:\Windows\Fonts\tahoma.ttf",
                @"C:\Users\ada\AppData\Local\Microsoft\Windows\Fonts\tahoma.ttf",
            ]
        },
        {
            DesktopSystem.MacOS,
            [
                "/Users/ada/Library/Fonts/Merriweather-Regular.ttf",
                "/Users/ada/Library/Fonts/Merriweather-Regular.otf",
                "/Users/ada/Library/Fonts/Merriweather-VariableFont_wght.ttf",
                "/Users/ada/Library/Fonts/Merriweather[wght].ttf",
                "/Library/Fonts/Merriweather-Regular.ttf",
                "/Library/Fonts/Merriweather-Regular.otf",
                "/Library/Fonts/Merriweather-VariableFont_wght.ttf",
                "/Library/Fonts/Merriweather[wght].ttf",
                "/System/Library/Fonts/Merriweather-Regular.ttf",
                "/System/Library/Fonts/Merriweather-Regular.otf",
                "/System/Library/Fonts/Merriweather-VariableFont_wght.ttf",
                "/System/Library/Fonts/Merriweather[wght].ttf",
                "/System/Library/Fonts/Supplemental/Merriweather-Regular.ttf",
                "/System/Library/Fonts/Supplemental/Merriweather-Regular.otf",
                "/System/Library/Fonts/Supplemental/Merriweather-VariableFont_wght.ttf",
                "/System/Library/Fonts/Supplemental/Merriweather[wght].ttf",
                "/Users/ada/Library/Fonts/SFNS.ttf",
                "/Users/ada/Library/Fonts/SFNSText.ttf",
                "/Library/Fonts/SFNS.ttf",
                "/Library/Fonts/SFNSText.ttf",
                "/System/Library/Fonts/SFNS.ttf",
                "/System/Library/Fonts/SFNSText.ttf",
                "/System/Library/Fonts/Supplemental/SFNS.ttf",
                "/System/Library/Fonts/Supplemental/SFNSText.ttf",
                "/Users/ada/Library/Fonts/Arial.ttf",
                "/Library/Fonts/Arial.ttf",
                "/System/Library/Fonts/Arial.ttf",
                "/System/Library/Fonts/Supplemental/Arial.ttf",
                "/Users/ada/Library/Fonts/Geneva.ttf",
                "/Library/Fonts/Geneva.ttf",
                "/System/Library/Fonts/Geneva.ttf",
                "/System/Library/Fonts/Supplemental/Geneva.ttf",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(SearchOrders))]
    public void The_family_asked_for_is_looked_for_everywhere_before_the_systems_own(DesktopSystem system, string[] expected)
    {
        // The last two arguments are the local application data and the system font folder, which
        // only the Windows paths are built from; the macOS case leaves them empty.
        UserFolders folders = system == DesktopSystem.Windows
            ? new(system, @"C:\Users\ada", @"C:\Users\ada\AppData\Local", @"C:\Windows\Fonts")
            : new(system, "/Users/ada", "", "");
        // ForResource finds a face because the constructor registered Name. It is put ahead of the
        // fallbacks here, as SearchOrder keeps the order of the faces it is given.
        var faces = new[] { FontFaces.ForResource(Name)! }.Concat(FontFaces.Fallbacks(system));

        // Compares order and length as well as content; the paths carry the separators of the
        // system asked about, whichever system runs the test.
        Assert.Equal(expected, FontFolders.SearchOrder(faces, folders));
    }

    /// <summary>
    /// SFNS.ttf beats Arial.ttf because its face comes earlier among the fallbacks, and the
    /// registered .otf beats both. The .ttc is not among the source's file names, so it is passed
    /// over and Geneva.ttf, the last fallback, is taken.
    /// </summary>
    [Theory]
    // files in the player's font folder, the one taken (null: the built-in font)
    [InlineData(new string[0], null)]
    [InlineData(new[] { "Arial.ttf" }, "Arial.ttf")]
    [InlineData(new[] { "Arial.ttf", "SFNS.ttf" }, "SFNS.ttf")]
    [InlineData(new[] { "Arial.ttf", "Merriweather-Regular.otf" }, "Merriweather-Regular.otf")]
    [InlineData(new[] { "Merriweather-Regular.ttc", "Geneva.ttf" }, "Geneva.ttf")]
    public void The_first_usable_file_in_that_order_is_taken(string[] installed, string? taken)
    {
        string fonts = Install(installed);

        // The machine's own /Library and /System folders are empty here: the tests run on Linux.
        Assert.Equal(taken is null ? null : Path.Combine(fonts, taken), FirstCandidate(Name));
    }

    /// <summary>
    /// "Merriweather" is the family, not the registered name "Merriweather-Regular", so the
    /// matching file on disk is not considered and only the system's fallbacks are searched.
    /// </summary>
    [Fact]
    public void A_name_with_no_registered_source_draws_in_the_systems_font_whatever_is_installed()
    {
        string fonts = Install(["Merriweather-Regular.ttf", "Geneva.ttf"]);

        Assert.Equal(Path.Combine(fonts, "Geneva.ttf"), FirstCandidate("Merriweather"));
    }

    /// <summary>
    /// Creates the font folder even for an empty list, so "nothing installed" means an empty folder
    /// rather than a missing one.
    /// </summary>
    private string Install(string[] files)
    {
        string fonts = Directory.CreateDirectory(Path.Combine(home, "Library", "Fonts")).FullName;
        foreach (string file in files)
        {
            // Empty files are enough, since a candidate is chosen here by its path and not by what
            // it contains.
            File.WriteAllText(Path.Combine(fonts, file), "");
        }
        return fonts;
    }

    /// <summary>
    /// Asks as macOS on any machine, with the temporary home as the user's; null means no candidate
    /// was found.
    /// </summary>
    private string? FirstCandidate(string name) => FontResolver.CandidatePaths(name, new UserFolders(DesktopSystem.MacOS, home, "", "")).FirstOrDefault();
}
