namespace Tarvosk.Engine;

/// <summary>
/// Where the game keeps its files when the command line names no directory: TOLLRUN_DATA_DIR, else each
/// desktop's own place for an application's per-user data.
/// </summary>
public static class DefaultDataDirectory
{
    public const string Variable = "TOLLRUN_DATA_DIR";

    public static string For(UserFolders folders, Func<string, string?> environment)
    {
        string? chosen = environment(Variable);
        if (!string.IsNullOrEmpty(chosen))
        {
            return chosen;
        }
        return folders.System switch
        {
            DesktopSystem.Windows => folders.Join(LocalAppData(folders), "Tollrun"),
            DesktopSystem.MacOS => folders.Join(folders.Home, "Library", "Application Support", "Tollrun"),
            _ => folders.Join(XdgDataHome(folders, environment), "tollrun"),
        };
    }

    // Windows always knows this folder; the fallback is where it sits on every Windows since Vista.
    private static string LocalAppData(UserFolders folders) =>
        folders.LocalAppData.Length > 0 ? folders.LocalAppData : folders.Join(folders.Home, "AppData", "Local");

    private static string XdgDataHome(UserFolders folders, Func<string, string?> environment)
    {
        string? xdg = environment("XDG_DATA_HOME");
        return string.IsNullOrEmpty(xdg) ? folders.Join(folders.Home, ".local", "share") : xdg;
    }
}
