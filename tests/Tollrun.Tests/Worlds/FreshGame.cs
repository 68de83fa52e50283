using Tarvosk.Engine;
using Tarvosk.Tollrun;
using Tarvosk.Tollrun.Config;

namespace Tollrun.Tests.Worlds;

/// <summary>
/// What every harness of a whole game shares: a fresh process (every singleton and the runtime forgotten,
/// at the start and at the end), a simulated device clock, a temporary data directory of its own or the one
/// of the run before (to play a restart), and the error lines the log collects.
/// </summary>
public abstract class FreshGame : IDisposable
{
    private readonly bool ownsDirectory;

    protected FreshGame(string? dataDirectory, string directoryPrefix, DateTime start)
    {
        ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory(directoryPrefix).FullName;
        ResetAll();
        Clock = new SimulatedClock(start);
        Host = new HeadlessHost(Clock);
        DeviceClock.Current = Clock;
        Application.PersistentDataPath = DataDirectory;
        Log.Written += Collect;
    }

    public string DataDirectory { get; }

    public string DatabasePath => Path.Combine(DataDirectory, "data.sqlite");

    public string BackupPath => DatabasePath + ".bak";

    public SimulatedClock Clock { get; }

    /// <summary>Steps the frames, with the clock moving along, as a headless run does.</summary>
    public HeadlessHost Host { get; }

    public List<string> Errors { get; } = [];

    public Settings Settings => Settings.Instance;

    /// <summary>Runs the frames that make up <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => Host.Seconds(seconds);

    public void Dispose()
    {
        End();
        if (ownsDirectory)
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        GC.SuppressFinalize(this);
    }

    /// <summary>Ends this run and leaves its directory to the next one.</summary>
    protected void End()
    {
        Log.Written -= Collect;
        ResetAll();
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
