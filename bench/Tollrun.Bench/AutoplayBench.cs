namespace Tollrun.Bench;

/// <summary>
/// How fast the real executable plays headless: one hour of game time with the built-in player on a fresh
/// data directory, and, for comparison, the same hour of the main scene with nobody playing (privacy
/// accepted beforehand, so the traffic runs). Wall time is measured around the whole process, start-up and
/// the final save included; memory is the process's peak resident set.
/// </summary>
public static class AutoplayBench
{
    private const int GameSeconds = 3600;
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(30);

    public static IReadOnlyList<BenchFigure> Run()
    {
        GameRun played = RunHeadless(autoplay: true);
        GameRun idle = RunHeadless(autoplay: false);
        return
        [
            new("autoplay, 1 hour headless: game seconds per wall second", GameSeconds / played.WallTime.TotalSeconds, "×", BenchAim.Above(500)),
            new("autoplay, 1 hour headless: wall time", played.WallTime.TotalSeconds, "s"),
            new("autoplay, 1 hour headless: peak memory", Megabytes(played.PeakMemoryBytes), "MiB"),
            new("main scene, nobody playing: game seconds per wall second", GameSeconds / idle.WallTime.TotalSeconds, "×"),
            new("main scene, nobody playing: peak memory", Megabytes(idle.PeakMemoryBytes), "MiB"),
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
            List<string> arguments = [GameProcess.GameAssembly, "--headless", "--seconds", GameSeconds.ToString(), "--data-dir", directory];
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

    private static double Megabytes(long bytes) => bytes / (1024.0 * 1024.0);
}
