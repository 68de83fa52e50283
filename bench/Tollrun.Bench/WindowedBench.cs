using System.Globalization;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Tutorial;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Bench;

/// <summary>
/// The window's frame times on the busiest shipped level, in the game's 450×800 window under a virtual X
/// server. The save is seeded before the start: privacy accepted, the tutorial and rating done, the world at
/// its last road level with every upgrade at its top and every building finished. Nobody plays; the game
/// writes each frame's length and busy time, and the first seconds (loading screen, the scene's build, the
/// traffic filling the roads) are left out. The frame rate is capped, so the length mostly shows the cap; the
/// busy time is what the machine needed.
/// </summary>
public static class WindowedBench
{
    private const int RunSeconds = 60;
    private const double SkippedSeconds = 15;
    private const int PlayerLevel = 50;

    /// <summary>The game runs at 30 frames per second; a frame busier than this drops the rate.</summary>
    private const double FrameBudgetMs = 1000.0 / 30;

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(5);

    public static IReadOnlyList<BenchFigure> Run()
    {
        string directory = Directory.CreateTempSubdirectory("tollrun-bench-windowed-").FullName;
        try
        {
            string layout = SeedBusiestLevel(directory);
            string frameTimes = Path.Combine(directory, "frame-times.csv");
            GameProcess.Run("xvfb-run",
            [
                "-a", "-s", "-screen 0 1024x1024x24",
                "dotnet", GameProcess.GameAssembly,
                "--seconds", RunSeconds.ToString(CultureInfo.InvariantCulture),
                "--data-dir", directory,
                "--frame-times", frameTimes,
            ], Timeout);
            var frames = SettledFrames(File.ReadAllLines(frameTimes));
            var lengths = frames.Select(f => f.Length).ToList();
            var busy = frames.Select(f => f.Busy).ToList();
            Console.WriteLine($"{layout}: {frames.Count} frames after the first {SkippedSeconds} s");
            return
            [
                new($"{layout}, 450×800: frame length, median", Percentile.Of(lengths, 50), "ms"),
                new($"{layout}, 450×800: frame length, 95th percentile", Percentile.Of(lengths, 95), "ms"),
                new($"{layout}, 450×800: update + draw per frame, median", Percentile.Of(busy, 50), "ms"),
                new($"{layout}, 450×800: update + draw per frame, 95th percentile", Percentile.Of(busy, 95), "ms", BenchAim.Below(FrameBudgetMs)),
                new($"{layout}, 450×800: frames measured", frames.Count, "frames"),
            ];
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>Seeds the save and returns the level's layout name.</summary>
    private static string SeedBusiestLevel(string directory)
    {
        GameContent content = GameContent.Current;
        (WorldDefinition world, RoadLevelDefinition level) = BusiestLevel.Find(content);
        UpgradeLimits top = content.Upgrades;
        var upgraded = new WorldDataPack(
            world.Name,
            Upgrade_Buildings: top.Buildings,
            Upgrade_Cars: content.Vehicles.Kinds.Count - 1,
            Upgrade_Gate: top.Gate,
            Upgrade_Income: top.Income,
            Upgrade_Road: world.Levels.IndexOf(level),
            Upgrade_Signs: top.Signs,
            Upgrade_Speed: top.Speed,
            Upgrade_Traffic: top.Traffic);
        SeededSave.Write(
            directory,
            [
                SeedSetting.Of("accepted_privacy", true),
                SeedSetting.Of(TutorialStage.LastCompletedName, TutorialFile.Read(content.Directory).Stages.Max(stage => stage.Id)),
                SeedSetting.Of("rate_app_completed", true),
                SeedSetting.Of("player_lvl", Math.Max(PlayerLevel, world.RequireLevel)),
                SeedSetting.Of("actual_world", content.Worlds.ToList().IndexOf(world)),
            ],
            [upgraded],
            new() { [world.Name] = [.. Enum.GetValues<BuildingType>().Select(kind => (kind, global::Button_UpgradeBuilding.MaxCount))] });
        return level.Layout;
    }

    /// <summary>The frames of the CSV after the first <see cref="SkippedSeconds"/> of wall time.</summary>
    private static List<(double Length, double Busy)> SettledFrames(string[] lines)
    {
        var frames = new List<(double Length, double Busy)>();
        double elapsed = 0;
        foreach (string line in lines.Skip(1))
        {
            string[] cells = line.Split(',');
            double length = double.Parse(cells[0], CultureInfo.InvariantCulture);
            double busy = double.Parse(cells[1], CultureInfo.InvariantCulture);
            elapsed += length / 1000;
            if (elapsed > SkippedSeconds)
            {
                frames.Add((length, busy));
            }
        }
        return frames;
    }
}
