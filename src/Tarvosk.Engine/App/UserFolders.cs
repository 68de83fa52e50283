namespace Tarvosk.Engine;

/// <summary>
/// The folders of the player's account that the per-system rules start from. The rules take them as values,
/// so that each system's choice can be checked on any other.
/// </summary>
/// <param name="System">The desktop the folders belong to.</param>
/// <param name="Home">The player's home folder.</param>
/// <param name="LocalAppData">Windows' per-user, per-machine application data folder (%LOCALAPPDATA%); empty elsewhere.</param>
/// <param name="WindowsFonts">Windows' system font folder; empty elsewhere.</param>
public sealed record UserFolders(DesktopSystem System, string Home, string LocalAppData, string WindowsFonts)
{
    public static UserFolders Current { get; } = new(
        CurrentSystem(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData) : "",
        OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.Fonts) : "");

    /// <summary>Joins a folder and the names below it with this system's separator, whatever system asks.</summary>
    public string Join(string folder, params string[] names) =>
        System == DesktopSystem.Windows
            ? string.Join('\\', [folder.TrimEnd('\\', '/'), .. names])
            : Path.Combine([folder, .. names]);

    // Every other Unix desktop follows the freedesktop conventions, as Linux does.
    private static DesktopSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows
        : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
        : DesktopSystem.Linux;
}
