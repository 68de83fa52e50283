using Tarvosk.Engine;
using Tarvosk.Tollrun;
using Tarvosk.Tollrun.Config;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Save;

/// <summary>
/// One run of the game against a temporary data directory: singletons, runtime and clock start fresh, and
/// the directory can be handed to the next run to play a restart. Logged errors are collected.
/// </summary>
public sealed class GameRun : IDisposable
{
    public static readonly DateTime MondayEvening = new(2026, 3, 2, 21, 0, 0, DateTimeKind.Utc);

    private readonly bool ownsDirectory;

    public GameRun(string? dataDirectory = null)
    {
        ownsDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("tollrun-test-").FullName;
        ResetAll();
        Clock = new SimulatedClock(MondayEvening);
        Host = new HeadlessHost(Clock);
        DeviceClock.Current = Clock;
        Application.PersistentDataPath = DataDirectory;
        Application.Version = "1.9";
        Log.Written += Collect;
    }

    public string DataDirectory { get; }

    public SimulatedClock Clock { get; }

    /// <summary>Steps the frames, with the clock moving along, as a headless run does.</summary>
    public HeadlessHost Host { get; }

    public List<string> Errors { get; } = new();

    public string DatabasePath => Path.Combine(DataDirectory, "data.sqlite");

    public string BackupPath => DatabasePath + ".bak";

    public Settings Settings => Settings.Instance;

    /// <summary>Ends this run and starts the next one on the same directory, as a restart of the game would.</summary>
    public GameRun Restart()
    {
        Log.Written -= Collect;
        ResetAll();
        return new GameRun(DataDirectory);
    }

    /// <summary>Runs the frames that make up <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => Host.Seconds(seconds);

    public void Dispose()
    {
        Log.Written -= Collect;
        ResetAll();
        if (ownsDirectory)
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
    }

    private static void ResetAll()
    {
        GameSingletons.Reset();
        Runtime.Reset();
    }

    private void Collect(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Errors.Add(message);
        }
    }
}
