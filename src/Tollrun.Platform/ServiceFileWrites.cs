using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// Writes of the desktop services' own files (their journals, the pending reminders). A disk that refuses
/// them (read-only, full, the folder gone) costs the service its record, not the game its frame: the failure
/// is logged once per file until a write to it succeeds again.
/// </summary>
internal static class ServiceFileWrites
{
    private static readonly HashSet<string> Failing = [];

    /// <summary>Runs the write; false when the disk refused it.</summary>
    public static bool Try(string path, Action write)
    {
        try
        {
            write();
            lock (Failing)
            {
                Failing.Remove(path);
            }
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            bool first;
            lock (Failing)
            {
                first = Failing.Add(path);
            }
            if (first)
            {
                Log.Error($"{path} cannot be written ({error.Message}); its records are not kept until it can be");
            }
            return false;
        }
    }
}
