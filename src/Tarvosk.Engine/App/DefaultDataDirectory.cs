namespace Tarvosk.Engine;

/// <summary>
/// Where an application keeps its files when the command line names no directory: the variable
/// &lt;PRODUCT&gt;_DATA_DIR, else each desktop's own place for an application's per-user data, in a folder
/// named after the product (in lower case on Linux, as its data folders are).
/// </summary>
public static class DefaultDataDirectory
{
    /// <summary>The environment variable that names the directory of <paramref name="product"/>.</summary>
    public static string VariableFor(string product) => product.ToUpperInvariant() + "_DATA_DIR";

    public static string For(string product, UserFolders folders, Func<string, string?> environment)
    {
        string? chosen = environment(VariableFor(product));
        if (!string.IsNullOrEmpty(chosen))
        {
            return chosen;
        }
        return folders.System switch
        {
            DesktopSystem.Windows => folders.Join(LocalAppData(folders), product),
            DesktopSystem.MacOS => folders.Join(folders.Home, "Library", "Application Support", product),
            _ => folders.Join(XdgDataHome(folders, environment), product.ToLowerInvariant()),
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
