using Tarvosk.Engine;
using Tarvosk.Engine.Raylib;

namespace Tarvosk.Engine.Raylib.Tests.Text;

/// <summary>
/// Where Windows and macOS look for the interface's font, with no fontconfig to ask: the family the game
/// wants in every font folder first, then the system's own interface family, so that an installed Roboto Slab
/// always wins over a stand-in.
/// </summary>
public sealed class FontSearchTests : IDisposable
{
    private readonly string home = Directory.CreateTempSubdirectory("tollrun-home-").FullName;

    public void Dispose() => Directory.Delete(home, recursive: true);

    public static TheoryData<DesktopSystem, string[]> SearchOrders => new()
    {
        {
            DesktopSystem.Windows,
            [
                @"C:\Windows\Fonts\RobotoSlab-Regular.ttf",
                @"C:\Windows\Fonts\RobotoSlab-Regular.otf",
                @"C:\Windows\Fonts\RobotoSlab-VariableFont_wght.ttf",
                @"C:\Windows\Fonts\RobotoSlab[wght].ttf",
                @"C:\Users\ada\AppData\Local\Microsoft\Windows\Fonts\RobotoSlab-Regular.ttf",
                @"C:\Users\ada\AppData\Local\Microsoft\Windows\Fonts\RobotoSlab-Regular.otf",
                @"C:\Users\ada\AppData\Local\Microsoft\Windows\Fonts\RobotoSlab-VariableFont_wght.ttf",
                @"C:\Users\ada\AppData\Local\Microsoft\Windows\Fonts\RobotoSlab[wght].ttf",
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
                "/Users/ada/Library/Fonts/RobotoSlab-Regular.ttf",
                "/Users/ada/Library/Fonts/RobotoSlab-Regular.otf",
                "/Users/ada/Library/Fonts/RobotoSlab-VariableFont_wght.ttf",
                "/Users/ada/Library/Fonts/RobotoSlab[wght].ttf",
                "/Library/Fonts/RobotoSlab-Regular.ttf",
                "/Library/Fonts/RobotoSlab-Regular.otf",
                "/Library/Fonts/RobotoSlab-VariableFont_wght.ttf",
                "/Library/Fonts/RobotoSlab[wght].ttf",
                "/System/Library/Fonts/RobotoSlab-Regular.ttf",
                "/System/Library/Fonts/RobotoSlab-Regular.otf",
                "/System/Library/Fonts/RobotoSlab-VariableFont_wght.ttf",
                "/System/Library/Fonts/RobotoSlab[wght].ttf",
                "/System/Library/Fonts/Supplemental/RobotoSlab-Regular.ttf",
                "/System/Library/Fonts/Supplemental/RobotoSlab-Regular.otf",
                "/System/Library/Fonts/Supplemental/RobotoSlab-VariableFont_wght.ttf",
                "/System/Library/Fonts/Supplemental/RobotoSlab[wght].ttf",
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
        UserFolders folders = system == DesktopSystem.Windows
            ? new(system, @"C:\Users\ada", @"C:\Users\ada\AppData\Local", @"C:\Windows\Fonts")
            : new(system, "/Users/ada", "", "");
        var faces = new[] { FontFaces.ForResource("RobotoSlab-Regular")! }.Concat(FontFaces.Fallbacks(system));

        Assert.Equal(expected, FontFolders.SearchOrder(faces, folders));
    }

    [Theory]
    // files in the player's font folder, the one taken (null: the built-in font)
    [InlineData(new string[0], null)]
    [InlineData(new[] { "Arial.ttf" }, "Arial.ttf")]
    [InlineData(new[] { "Arial.ttf", "SFNS.ttf" }, "SFNS.ttf")]
    [InlineData(new[] { "Arial.ttf", "RobotoSlab-Regular.otf" }, "RobotoSlab-Regular.otf")]
    [InlineData(new[] { "RobotoSlab-Regular.ttc", "Geneva.ttf" }, "Geneva.ttf")]
    public void The_first_usable_file_in_that_order_is_taken(string[] installed, string? taken)
    {
        string fonts = Directory.CreateDirectory(Path.Combine(home, "Library", "Fonts")).FullName;
        foreach (string file in installed)
        {
            File.WriteAllText(Path.Combine(fonts, file), "");
        }
        var folders = new UserFolders(DesktopSystem.MacOS, home, "", "");

        // The machine's own /Library and /System folders are empty here: the tests run on Linux.
        Assert.Equal(taken is null ? null : Path.Combine(fonts, taken), FontResolver.CandidatePaths("RobotoSlab-Regular", folders).FirstOrDefault());
    }
}
