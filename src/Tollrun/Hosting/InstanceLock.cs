using System.Globalization;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App;

/// <summary>
/// One running game per data directory. The run holds <c>tollrun.lock</c> there open with an exclusive lock
/// from start to end; the system lets go of it when the process ends, however it ends (a kill or a crash
/// included), so a file left behind never keeps the next start out. Beside it, <c>tollrun.pid</c> holds the
/// holder's process id, which a second start names when it gives way: the locked file itself cannot be read
/// by anyone else.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "tollrun.lock";

    public const string ProcessIdFileName = "tollrun.pid";

    private readonly FileStream file;

    private InstanceLock(FileStream file)
    {
        this.file = file;
    }

    /// <summary>
    /// Takes the directory's lock. Another running game holding it is a start-up failure that names the
    /// directory and that game. A lock file that cannot be made at all (a read-only directory, a full disk)
    /// leaves the run unlocked, with the reason in <paramref name="unavailable"/>: such a directory takes no
    /// save from either game, and the save shows the player why.
    /// </summary>
    public static InstanceLock? Acquire(string dataDirectory, out string? unavailable)
    {
        string path = Path.Combine(dataDirectory, FileName);
        FileStream file;
        try
        {
            // On Linux and macOS an unshared open is an advisory flock, on Windows a share mode: both end with the process.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when (IsHeldByAnother(error))
        {
            throw new StartupFailureException($"Tollrun is already running on {dataDirectory} ({HolderOf(dataDirectory)}); one data directory serves one running game", error);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            unavailable = $"the lock file {path} cannot be made ({error.Message})";
            return null;
        }
        RecordProcessId(dataDirectory);
        unavailable = null;
        return new InstanceLock(file);
    }

    public void Dispose() => file.Dispose();

    // .NET reports a lock held elsewhere as an IOException whose code is the system's own: EWOULDBLOCK from
    // flock on Linux (11) and macOS (35), a sharing violation on Windows.
    private static bool IsHeldByAnother(IOException error) => error.HResult == (
        OperatingSystem.IsWindows() ? unchecked((int)0x80070020)
        : OperatingSystem.IsMacOS() ? 35
        : 11);

    private static string HolderOf(string dataDirectory)
    {
        try
        {
            string text = DataDirectoryFiles.ReadSmallText(Path.Combine(dataDirectory, ProcessIdFileName));
            if (int.TryParse(text.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int processId))
            {
                return $"process {processId}";
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Not written yet, or gone: the lock alone says a game runs there.
        }
        return "process id unknown";
    }

    private static void RecordProcessId(string dataDirectory)
    {
        try
        {
            DataDirectoryFiles.Replace(Path.Combine(dataDirectory, ProcessIdFileName), Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves the id out; the lock holds all the same.
        }
    }
}
