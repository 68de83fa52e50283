using System.Diagnostics;
using System.Globalization;

namespace Tollrun.Bench;

/// <summary>
/// Runs the built game (the bench references the executable's project, so it sits beside the bench) or a
/// wrapper around it, timed on the wall clock from before the start to the exit. The started process's peak
/// resident memory (VmHWM) is read from /proc while it runs; it only grows, so the last reading before the
/// exit is the peak, give or take the final poll interval.
/// </summary>
public static class GameProcess
{
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(20);

    private const int ErrorLinesShown = 20;

    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "Tollrun.dll");

    /// <summary>The game as it ships, compiled ahead of time, which the bench's build publishes into game/ beside it.</summary>
    public static string PublishedGameAssembly => Path.Combine(AppContext.BaseDirectory, "game", "Tollrun.dll");

    /// <summary>
    /// Runs to the end; a non-zero exit or a run past <paramref name="timeout"/> is an error. <paramref name="onPoll"/>
    /// is handed the process id at every poll, for a caller that follows the run as it goes.
    /// </summary>
    public static GameRun Run(string program, IReadOnlyList<string> arguments, TimeSpan timeout, Action<int>? onPoll = null)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        long started = Stopwatch.GetTimestamp();
        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        long peak = WatchUntilExit(process, started, timeout, onPoll);
        TimeSpan wall = Stopwatch.GetElapsedTime(started);
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} exited with {process.ExitCode}:\n{Tail(errors.Result)}");
        }
        return new GameRun(wall, peak, output.Result, errors.Result);
    }

    private static long WatchUntilExit(Process process, long started, TimeSpan timeout, Action<int>? onPoll)
    {
        long peak = 0;
        while (!process.WaitForExit(PollInterval))
        {
            peak = Math.Max(peak, StatusBytes(process.Id, "VmHWM:"));
            onPoll?.Invoke(process.Id);
            if (Stopwatch.GetElapsedTime(started) > timeout)
            {
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{process.StartInfo.FileName} did not exit within {timeout}");
            }
        }
        return peak;
    }

    /// <summary>A memory line of the process's status (VmHWM: the peak resident set, VmRSS: the resident set now), or 0 once it is gone.</summary>
    public static long StatusBytes(int pid, string field)
    {
        try
        {
            string? line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith(field, StringComparison.Ordinal));
            return line is null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
        }
        catch (IOException)
        {
            return 0;
        }
    }

    private static string Tail(string text) =>
        string.Join('\n', text.Split('\n', StringSplitOptions.RemoveEmptyEntries).TakeLast(ErrorLinesShown));
}
