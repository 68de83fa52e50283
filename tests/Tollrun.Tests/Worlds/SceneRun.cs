using Tarvosk.Tollrun.Config;

namespace Tollrun.Tests.Worlds;

/// <summary>
/// A fresh game process for one test: every singleton forgotten, the device clock simulated, the data
/// directory a temporary one (or the one of the run before, to play a restart), the variables at their
/// defaults. Errors written to the log are collected.
/// </summary>
public sealed class SceneRun : FreshGame
{
    public static readonly DateTime Start = new(2026, 5, 4, 9, 30, 0, DateTimeKind.Utc);

    public SceneRun(string? dataDirectory = null, bool loadDefaults = true)
        : base(dataDirectory, "tollrun-worlds-", Start)
    {
        TimestampFrame.Refresh();
        if (loadDefaults)
        {
            Settings.Instance.LoadDefaults();
        }
    }

    /// <summary>Frames of the game's frame time (1/30 s) with the clock moving along.</summary>
    public void RunFrames(int frames) => Host.Frames(frames);
}
