/*
 * Reports scores to LocalLeaderboards and reads the table back through a second instance on the
 * same folder, which plays the part of the next run. xUnit creates the class anew for each test,
 * so each starts with an empty folder.
 */
using System.Collections.Concurrent;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Platform.Desktop;

namespace Tollrun.Tests.Player;

/// <summary>The desktop leaderboards: the best score per board, kept across runs in the data directory.</summary>
[Collection("Singletons")]
public sealed class LocalLeaderboardsTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("tollrun-boards-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Only_a_better_score_replaces_the_best_and_the_best_survives_a_restart()
    {
        var boards = new LocalLeaderboards(directory);
        var completions = new List<bool>();

        boards.ReportScore("money_leaderboard", 500, completions.Add);
        // 300 does not beat 500, yet the callback still gets true: it tells that the report was
        // taken, not that it set a new best.
        boards.ReportScore("money_leaderboard", 300, completions.Add);
        boards.ReportScore("level_leaderboard", 4);
        // The largest long has to come back exactly, which it would not if the file's number were
        // read as a double.
        boards.ReportScore("money_leaderboard", long.MaxValue);

        var restarted = new LocalLeaderboards(directory);
        Assert.Equal(new Dictionary<string, long> { ["money_leaderboard"] = long.MaxValue, ["level_leaderboard"] = 4 }, restarted.Best);
        Assert.Equal([true, true], completions);
    }

    [Fact]
    public void An_unreadable_table_starts_empty_and_is_replaced_by_the_next_best()
    {
        // Other test classes log from their own threads while this one listens.
        var errors = new ConcurrentQueue<string>();
        // Kept in a variable because unsubscribing needs the same delegate.
        Action<LogLevel, string> collect = (level, message) => errors.Enqueue(message);
        Log.Written += collect;
        try
        {
            File.WriteAllText(Path.Combine(directory, LocalLeaderboards.FileName), "{ not json");

            var boards = new LocalLeaderboards(directory);
            // The first report after the broken file rewrites it as a valid table.
            boards.ReportScore("level_leaderboard", 2);

            Assert.Equal(new Dictionary<string, long> { ["level_leaderboard"] = 2 }, new LocalLeaderboards(directory).Best);
            Assert.Contains(errors, message => message.Contains("unreadable"));
        }
        finally
        {
            Log.Written -= collect;
        }
    }
}
