namespace Tarvosk.Engine;

/// <summary>
/// The game's log: every line goes to standard error and, once a directory is set, to
/// <see cref="FileName"/> in it. Listeners see each line too, which is how tests read what was logged.
/// <para>The log never stops the game: a file that cannot be opened or written is given up with one notice
/// on standard error, and the lines go on to standard error alone; a standard error that cannot be written
/// (a closed terminal) is given up the same way.</para>
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static string? _filePath;
    private static bool _standardErrorLost;

    /// <summary>Raised for every line written, with its level and text.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>Whether lines are also copied to standard error (headless runs with a progress bar turn it off).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static int ErrorCount { get; private set; }

    /// <summary>The log file being written, or null when there is none (never opened, closed or given up).</summary>
    public static string? FilePath
    {
        get
        {
            lock (Gate)
            {
                return _file is null ? null : _filePath;
            }
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Error(Exception error) => Write(LogLevel.Error, error.ToString());

    /// <summary>
    /// Writes an error line to the log file alone: details such as a stack, which belong in the file but would
    /// bury the one line a terminal should show. Listeners and the error count do not see it.
    /// </summary>
    public static void ErrorInFileOnly(string message)
    {
        lock (Gate)
        {
            WriteToFile(Line(LogLevel.Error, message));
        }
    }

    /// <summary>The log file's name: the product's, in lower case.</summary>
    public static string FileName => Application.ProductName.ToLowerInvariant() + ".log";

    /// <summary>Opens (appends to) the log file in the given directory; if it cannot be written, logging goes on without it.</summary>
    public static void OpenFile(string directory)
    {
        string path = Path.Combine(directory, FileName);
        lock (Gate)
        {
            CloseFileLocked();
            _filePath = path;
            try
            {
                Directory.CreateDirectory(directory);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
                {
                    AutoFlush = true,
                };
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                GiveUpFile(error);
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            CloseFileLocked();
        }
    }

    /// <summary>Forgets listeners and counts between runs; the file stays as it is.</summary>
    public static void Reset()
    {
        Written = null;
        ErrorCount = 0;
        CloseFile();
        lock (Gate)
        {
            _standardErrorLost = false;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        string line = Line(level, message);
        lock (Gate)
        {
            if (level == LogLevel.Error)
            {
                ErrorCount++;
            }
            WriteToFile(line);
            if (ToStandardError)
            {
                WriteToStandardError(line);
            }
        }
        Written?.Invoke(level, message);
    }

    private static string Line(LogLevel level, string message) =>
        $"{DateTime.UtcNow:yyyy-MM-dd HH:mm:ss.fff} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {message}";

    private static void WriteToFile(string line)
    {
        if (_file is null)
        {
            return;
        }
        try
        {
            _file.WriteLine(line);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            GiveUpFile(error);
        }
    }

    private static void WriteToStandardError(string line)
    {
        if (_standardErrorLost)
        {
            return;
        }
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException error)
        {
            _standardErrorLost = true;
            WriteToFile(Line(LogLevel.Error, $"Standard error cannot be written ({error.Message}); logging to the file only"));
        }
    }

    // The notice goes to standard error whatever ToStandardError says: the file it would be read in is gone.
    private static void GiveUpFile(Exception error)
    {
        CloseFileLocked();
        WriteToStandardError(Line(LogLevel.Error, $"The log file {_filePath} cannot be written ({error.Message}); logging to standard error only"));
    }

    private static void CloseFileLocked()
    {
        try
        {
            _file?.Dispose();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A full disk fails the last flush too; the writer closes its file either way.
        }
        _file = null;
    }
}
