using Tarvosk.Engine;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Save;

/// <summary>
/// One run of the game against a temporary data directory: singletons, runtime and clock start fresh, and
/// the directory can be handed to the next run to play a restart. Logged errors are collected.
/// </summary>
public sealed class GameRun : FreshGame
{
    public static readonly DateTime MondayEvening = new(2026, 3, 2, 21, 0, 0, DateTimeKind.Utc);

    public GameRun(string? dataDirectory = null)
        : base(dataDirectory, "tollrun-test-", MondayEvening)
    {
        Application.Version = "1.9";
    }

    /// <summary>Ends this run and starts the next one on the same directory, as a restart of the game would.</summary>
    public GameRun Restart()
    {
        End();
        return new GameRun(DataDirectory);
    }
}
