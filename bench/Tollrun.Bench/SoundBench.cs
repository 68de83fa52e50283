using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;

namespace Tollrun.Bench;

/// <summary>
/// The mix at its loudest: a headless minute on the busiest shipped level, every upgrade and building at its
/// top, recorded with --record-audio while every car pays its toll and nobody taps. The first seconds (the
/// loading screen, the roads filling) are left out. Peak and loudness (RMS) are of the recording itself, in
/// dBFS. Then ten minutes with and without a recording show what mixing costs: headless runs mix nothing
/// unless asked.
/// </summary>
public static class SoundBench
{
    private const int SkippedSeconds = 15;
    private const int MeasuredSeconds = 60;

    /// <summary>Long enough that the start of the process does not hide what the mixing costs.</summary>
    private const int SpeedSeconds = 600;

    /// <summary>The mix must stay under this peak, with room to spare for the next step of a player's device.</summary>
    private const double PeakAimDecibels = -1.0;

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    public static IReadOnlyList<BenchFigure> Run()
    {
        string directory = Directory.CreateTempSubdirectory("tollrun-bench-sound-").FullName;
        try
        {
            WindowedScene.BusiestAtTop(smoothEdges: false).Seed(directory);
            string layout = BusiestLevel.Find(GameContent.Current).Level.Layout;
            string[] copies = [.. Enumerable.Range(0, 2).Select(i => CopyDirectory(directory, Path.Combine(directory, $"seeded{i}")))];
            string recording = Path.Combine(directory, "minute.wav");
            RunHeadless(directory, SkippedSeconds + MeasuredSeconds, ["--record-audio", recording]);
            GameRun recorded = RunHeadless(copies[0], SpeedSeconds, ["--record-audio", Path.Combine(directory, "long.wav")]);
            GameRun silent = RunHeadless(copies[1], SpeedSeconds, []);

            (int rate, float[] samples) = WavFile.Read(recording);
            ReadOnlySpan<float> minute = samples.AsSpan(SkippedSeconds * rate, MeasuredSeconds * rate);
            Console.WriteLine($"{layout}: {samples.Length / (double)rate:0.#} s recorded at {rate} Hz, the last {MeasuredSeconds} s measured");
            return
            [
                new($"{layout} at top upgrades, a minute's peak", AudioLevels.Decibels(AudioLevels.Peak(minute)), "dBFS", BenchAim.Below(PeakAimDecibels)),
                new($"{layout} at top upgrades, a minute's loudness (RMS)", AudioLevels.Decibels(AudioLevels.Rms(minute)), "dBFS"),
                new($"{layout}, headless with --record-audio, game seconds per wall second", SpeedSeconds / recorded.WallTime.TotalSeconds, "×"),
                new($"{layout}, headless without it, game seconds per wall second", SpeedSeconds / silent.WallTime.TotalSeconds, "×"),
            ];
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private static GameRun RunHeadless(string directory, int seconds, IReadOnlyList<string> extra) =>
        GameProcess.Run("dotnet",
        [
            GameProcess.GameAssembly, "--headless",
            "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
            "--data-dir", directory, .. BenchSeed.Arguments, .. extra,
        ], Timeout);

    /// <summary>The seeded save again, so each run starts from the same one.</summary>
    private static string CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        }
        return to;
    }
}
