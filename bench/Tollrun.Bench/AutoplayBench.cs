using System.Globalization;

namespace Tollrun.Bench;

/// <summary>
/// How fast the real executable plays headless: one hour of game time with the built-in player on a fresh
/// data directory, and, for comparison, the same hour of the main scene with nobody playing (privacy
/// accepted beforehand, so the traffic runs). The game runs as published, compiled ahead of time as in the
/// release archives. Wall time is measured around the whole process, start-up and the final save included;
/// memory is the process's peak resident set. Then eight hours with the built-in player, followed through
/// its minute report: whether the last hour runs as fast as the first, and whether the resident memory still
/// grows once the game is under way (its second quarter against its last).
/// </summary>
public static class AutoplayBench
{
    private const int GameSeconds = 3600;
    private const int LongRunHours = 8;
    private const int MinutesPerHour = 60;
    private const double SpeedAim = 500;
    private const double LastHourAim = 1.5;
    private const double MemoryGrowthAimPercent = 10;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(30);
    private static readonly TimeSpan LongRunTimeout = TimeSpan.FromMinutes(60);

    public static IReadOnlyList<BenchFigure> Run()
    {
        GameRun played = RunHeadless(autoplay: true);
        GameRun idle = RunHeadless(autoplay: false);
        return
        [
            new("autoplay, 1 hour headless: game seconds per wall second", GameSeconds / played.WallTime.TotalSeconds, "×", BenchAim.AtLeast(SpeedAim)),
            new("autoplay, 1 hour headless: wall time", played.WallTime.TotalSeconds, "s"),
            new("autoplay, 1 hour headless: peak memory", Megabytes(played.PeakMemoryBytes), "MiB"),
            new("main scene, nobody playing: game seconds per wall second", GameSeconds / idle.WallTime.TotalSeconds, "×"),
            new("main scene, nobody playing: peak memory", Megabytes(idle.PeakMemoryBytes), "MiB"),
            .. RunLong(),
        ];
    }

    private static GameRun RunHeadless(bool autoplay)
    {
        string directory = Directory.CreateTempSubdirectory("tollrun-bench-autoplay-").FullName;
        try
        {
            if (!autoplay)
            {
                SeededSave.Write(directory, [SeedSetting.Of("accepted_privacy", true)], [], []);
            }
            List<string> arguments = [GameProcess.PublishedGameAssembly, "--headless", "--seconds", GameSeconds.ToString(CultureInfo.InvariantCulture), "--data-dir", directory, .. BenchSeed.Arguments];
            if (autoplay)
            {
                arguments.Add("--autoplay");
            }
            GameRun run = GameProcess.Run("dotnet", arguments, Timeout);
            Console.WriteLine($"{(autoplay ? "autoplay" : "nobody playing")}: {run.WallTime.TotalSeconds:F1} s of wall time for {GameSeconds} s of game time");
            return run;
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>Eight hours with the built-in player: its first and last hours, and its memory by quarters.</summary>
    private static IReadOnlyList<BenchFigure> RunLong()
    {
        string directory = Directory.CreateTempSubdirectory("tollrun-bench-autoplay-long-").FullName;
        try
        {
            int minutes = LongRunHours * MinutesPerHour;
            string report = Path.Combine(directory, "minutes.csv");
            var progress = new RunProgress(report);
            GameRun run = GameProcess.Run(
                "dotnet",
                [GameProcess.PublishedGameAssembly, "--headless", "--autoplay", "--seconds", (minutes * 60).ToString(CultureInfo.InvariantCulture), "--data-dir", directory, "--report", report, .. BenchSeed.Arguments],
                LongRunTimeout,
                progress.Poll);
            // Whole hours less their first minute, so both spans start at a row of the report.
            double firstHour = progress.WallSeconds(1, MinutesPerHour);
            double lastHour = progress.WallSeconds(minutes - MinutesPerHour + 1, minutes);
            int quarter = minutes / 4;
            double second = progress.MeanResidentBytes(quarter, 2 * quarter);
            double last = progress.MeanResidentBytes(3 * quarter, minutes);
            Console.WriteLine($"autoplay, {LongRunHours} hours: {run.WallTime.TotalSeconds:F1} s of wall time; first hour {firstHour:F1} s, last hour {lastHour:F1} s");
            return
            [
                new($"autoplay, {LongRunHours} hours headless: game seconds per wall second", minutes * 60 / run.WallTime.TotalSeconds, "×"),
                new($"autoplay, {LongRunHours} hours: hour {LongRunHours} against hour 1, wall time", lastHour / firstHour, "×", BenchAim.AtMost(LastHourAim)),
                new($"autoplay, {LongRunHours} hours: resident memory, second quarter (mean)", Megabytes(second), "MiB"),
                new($"autoplay, {LongRunHours} hours: resident memory, last quarter (mean)", Megabytes(last), "MiB"),
                new($"autoplay, {LongRunHours} hours: resident memory, last quarter against the second", (last / second - 1) * 100, "%", BenchAim.Within(MemoryGrowthAimPercent)),
            ];
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private static double Megabytes(double bytes) => bytes / (1024.0 * 1024.0);
}
