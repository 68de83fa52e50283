using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App;

/// <summary>The run's data directory: from --data-dir, else the default, made if it does not exist yet.</summary>
public static class DataDirectory
{
    /// <summary>Makes the directory and sets it as the run's; a path that cannot be one is a start-up failure.</summary>
    public static string Prepare(string? fromFlag)
    {
        string origin = fromFlag is null ? "The data directory" : "--data-dir";
        string path = FullPath(fromFlag ?? Application.PersistentDataPath, origin);
        if (File.Exists(path))
        {
            throw new StartupFailureException($"{origin} {path} is a file, not a directory");
        }
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new StartupFailureException($"{origin} {path} cannot be created: {error.Message}", error);
        }
        Application.PersistentDataPath = path;
        return path;
    }

    private static string FullPath(string path, string origin)
    {
        try
        {
            return Path.GetFullPath(path);
        }
        catch (Exception error) when (error is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new StartupFailureException($"{origin} '{path}' is not a usable path: {error.Message}", error);
        }
    }
}
