/*
 * Calls DefaultDataDirectory.For with made-up user folders and a made-up environment, so the rules
 * for all three systems run on any machine. Nothing in the real environment or on disk is touched,
 * so nothing has to be restored afterwards.
 */
namespace Tarvosk.Engine.Tests.Core;

/// <summary>Each desktop's own place for the game's files, checked on whatever system the tests run on.</summary>
public sealed class DefaultDataDirectoryTests
{
    private static readonly UserFolders Linux = new(DesktopSystem.Linux, "/home/ada", "", "");
    private static readonly UserFolders MacOS = new(DesktopSystem.MacOS, "/Users/ada", "", "");
    /// <summary>
    /// The local folder is on another drive than the profile, so a path wrongly built from the
    /// profile would not match.
    /// </summary>
    private static readonly UserFolders Windows = new(DesktopSystem.Windows, @"C:\Users\ada", @"D:\Profiles\ada\Local", @"C:\Windows\Fonts");

    /// <summary>
    /// An empty variable counts as unset, and XDG_DATA_HOME matters on Linux alone. A directory
    /// named by TOLLRUN_DATA_DIR is used as it is, with no product folder added, while the defaults
    /// add one, in lower case on Linux.
    /// </summary>
    [Theory]
    // system, TOLLRUN_DATA_DIR, XDG_DATA_HOME, expected
    [InlineData(DesktopSystem.Linux, null, null, "/home/ada/.local/share/tollrun")]
    [InlineData(DesktopSystem.Linux, null, "/data/xdg", "/data/xdg/tollrun")]
    [InlineData(DesktopSystem.Linux, "", "", "/home/ada/.local/share/tollrun")]
    [InlineData(DesktopSystem.Linux, "/data/mine", "/data/xdg", "/data/mine")]
    [InlineData(DesktopSystem.MacOS, null, null, "/Users/ada/Library/Application Support/Tollrun")]
    [InlineData(DesktopSystem.MacOS, null, "/data/xdg", "/Users/ada/Library/Application Support/Tollrun")]
    [InlineData(DesktopSystem.MacOS, "/data/mine", null, "/data/mine")]
    [InlineData(DesktopSystem.Windows, null, null, @"D:\Profiles\ada\Local\Tollrun")]
    [InlineData(DesktopSystem.Windows, null, "/data/xdg", @"D:\Profiles\ada\Local\Tollrun")]
    [InlineData(DesktopSystem.Windows, @"E:\Tollrun", null, @"E:\Tollrun")]
    public void Each_system_has_its_own_place_unless_the_variable_names_one(DesktopSystem system, string? dataDir, string? xdg, string expected)
    {
        var environment = new Dictionary<string, string?> { ["TOLLRUN_DATA_DIR"] = dataDir, ["XDG_DATA_HOME"] = xdg };
        UserFolders folders = system switch
        {
            DesktopSystem.Linux => Linux,
            DesktopSystem.MacOS => MacOS,
            _ => Windows,
        };

        // The lookup is passed in as a function that gives null for a variable that is not set.
        Assert.Equal(expected, DefaultDataDirectory.For("Tollrun", folders, name => environment.GetValueOrDefault(name)));
    }

    /// <summary>
    /// An empty local folder must not yield a bare relative path, so AppData\Local is appended to
    /// the profile directory instead.
    /// </summary>
    [Fact]
    public void Windows_without_its_local_folder_falls_back_to_the_one_under_the_profile() =>
        Assert.Equal(@"C:\Users\ada\AppData\Local\Tollrun", DefaultDataDirectory.For("Tollrun", Windows with { LocalAppData = "" }, _ => null));
}
