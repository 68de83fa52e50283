using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App;

/// <summary>
/// How a run that cannot go on ends: one line on standard error saying what is wrong, naming the file or flag,
/// and the whole story (the stack) in the log file when there is one. The terminal never gets a stack.
/// </summary>
public static class FailureReport
{
    public const int ExitCode = 1;

    public static int Report(Exception error)
    {
        Log.ErrorInFileOnly($"Fatal: {error}");
        WriteLine(error is StartupFailureException ? error.Message : $"Tollrun stopped: {OneLine(error.Message)}{Details()}");
        return ExitCode;
    }

    private static string OneLine(string text) => string.Join(' ', text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private static string Details() => Log.FilePath is { } file ? $" (details in {file})" : "";

    // A terminal that went away (the hang-up that may have ended the run) has nowhere to show the line.
    private static void WriteLine(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (IOException)
        {
        }
    }
}
