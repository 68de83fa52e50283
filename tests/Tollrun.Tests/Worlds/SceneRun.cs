using Tarvosk.Engine;
using Tarvosk.Tollrun;
using Tarvosk.Tollrun.Config;

namespace Tollrun.Tests.Worlds;

/// <summary>
/// A fresh game process for one test: every singleton forgotten, the device clock simulated, the data
/// directory a temporary one (or the one of the run before, to play a restart), the variables at their
/// defaults. Errors written to the log are collected.
/// </summary>
public sealed class SceneRun : IDisposable
{
    public static readonly DateTime Start = new(2026, 5, 4, 9, 30, 0, DateTimeKind.Utc);

    private readonly bool ownsDirectory;

    public SceneRun(string? dataDirectory = null, bool loadDefaults = true)
    {
        ownsDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("tollrun-worlds-").FullName;
        ResetAll();
        Clock = new SimulatedClock(Start);
        Host = new HeadlessHost(Clock);
        DeviceClock.Current = Clock;
        Application.PersistentDataPath = DataDirectory;
        TimestampFrame.Refresh();
        Log.Written += Collect;
        if (loadDefaults)
        {
            Settings.Instance.LoadDefaults();
        }
    }

    public string DataDirectory { get; }

    public SimulatedClock Clock { get; }

    /// <summary>Steps the frames, with the clock moving along, as a headless run does.</summary>
    public HeadlessHost Host { get; }

    public List<string> Errors { get; } = [];

    public Settings Settings => Settings.Instance;

    /// <summary>Frames of the game's frame time (1/30 s) with the clock moving along.</summary>
    public void RunFrames(int frames) => Host.Frames(frames);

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
