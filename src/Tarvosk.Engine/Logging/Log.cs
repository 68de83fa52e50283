namespace Tarvosk.Engine;

/// <summary>
/// The game's log: every line goes to standard error and, once a directory is set, to
/// <c>tollrun.log</c> in it. Listeners see each line too, which is how tests read what was logged.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every line written, with its level and text.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Whether lines are also copied to standard error (headless runs with a progress bar turn it off).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static int ErrorCount { get; private set; }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(Exception error) => Write(LogLevel.Error, error.ToString());

    /// <summary>Opens (appends to) the log file in the given directory.</summary>
    public static void OpenFile(string directory, string fileName = "tollrun.log")
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(directory);
            _file = new StreamWriter(new FileStream(Path.Combine(directory, fileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>Forgets listeners and counts between runs; the file stays as it is.</summary>
    public static void Reset()
    {
        Written = null;
        ErrorCount = 0;
        CloseFile();
    }

    private static void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {message}";
        lock (Gate)
        {
            if (level == LogLevel.Error)
            {
                ErrorCount++;
            }
            _file?.WriteLine(line);
            if (ToStandardError)
            {
                Console.Error.WriteLine(line);
            }
        }
        Written?.Invoke(level, message);
    }
}
