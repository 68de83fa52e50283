using System.Diagnostics;
using System.Text.Json;
using Tarvosk.Tollrun.App.Reporting;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// One headless run of the executable with the built-in player, in a culture the test names, and what came of
/// it: the exit code, the run's report (its line on standard output), standard error and the wall time.
/// </summary>
public sealed record AutoplayRun(int ExitCode, RunReport? Report, string Output, string Errors, TimeSpan WallTime)
{
    /// <summary>The game formats and saves numbers in this culture; the tests read the save in the same one.</summary>
    public const string Culture = "en-US";

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    public static AutoplayRun Play(string dataDirectory, double seconds, params string[] extra)
    {
        ProcessStartInfo info = GameProcess.StartInfo(
            ["--headless", "--autoplay", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDirectory, .. extra]);
        info.Environment["LANG"] = "en_US.UTF-8";
        info.Environment["LC_ALL"] = "en_US.UTF-8";
        var clock = Stopwatch.StartNew();
        using Process process = Process.Start(info)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The autoplay run did not end within {Timeout}");
        }
        process.WaitForExit();
        string line = output.Result.Trim();
        RunReport? report = line.Length > 0 ? JsonSerializer.Deserialize<RunReport>(line, RunReport.JsonOptions) : null;
        return new AutoplayRun(process.ExitCode, report, output.Result, errors.Result, clock.Elapsed);
    }

    /// <summary>The error lines of the run's log, for failure messages.</summary>
    public string ErrorLines => string.Join('\n', Errors.Split('\n').Where(line => line.Contains(" ERROR ", StringComparison.Ordinal)));
}
