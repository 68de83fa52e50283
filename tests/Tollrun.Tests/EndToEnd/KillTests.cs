/*
 * Starts the headless game 200 times on one data directory and kills it after 50 to 1499 ms, so
 * each run begins with whatever the run before it left. After each kill the file gets SQLite's
 * integrity check, then the test process loads the save through the game's own singletons. These
 * hold state for the whole process, so they are reset before each load.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Tarvosk.Engine;
using Tarvosk.Tollrun;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.SQL;
using Xunit.Abstractions;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// Pulls the plug (SIGKILL) on the headless game at random moments, over and over on one data directory,
/// and after each kill checks that the save still opens and every saved variable still loads.
/// </summary>
[Collection("Singletons")]
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private const int Runs = 200;

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("tollrun-kill-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [LongRunFact]
    public void A_kill_at_any_moment_leaves_a_save_that_opens_and_loads()
    {
        var random = new Random(20261222);
        for (int run = 0; run < Runs; run++)
        {
            TimeSpan killAfter = TimeSpan.FromMilliseconds(random.Next(50, 1500));
            KillRunningGame(killAfter);
            AssertSaveLoads(run, killAfter);
        }
    }

    private void KillRunningGame(TimeSpan killAfter)
    {
        using Process game = Process.Start(GameProcess.StartInfo("--headless", "--seconds", "100000", "--data-dir", dataDirectory))!;
        // Both pipes are drained though the text is not used: a full pipe would block the game in
        // a write.
        game.StandardOutput.ReadToEndAsync();
        game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(killAfter))
        {
            game.Kill();
            game.WaitForExit();
        }
    }

    private void AssertSaveLoads(int run, TimeSpan killAfter)
    {
        string database = Path.Combine(dataDirectory, "data.sqlite");
        // A kill can come before the database is created; then there is nothing to check and the
        // next run goes on from there.
        if (!File.Exists(database))
        {
            return;
        }
        Assert.Equal("ok", IntegrityOf(database));

        Runtime.Reset();
        GameSingletons.Reset();
        Application.PersistentDataPath = dataDirectory;
        var errors = new List<string>();
        Log.ToStandardError = false;
        // Subscribed before the defaults and the save are loaded, so an error logged by either is
        // collected.
        Log.Written += (level, message) =>
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        };
        Settings.Instance.LoadDefaults();
        Settings.Instance.LoadSave();
        SQLConnection.Instance.CloseConnection();
        output.WriteLine($"run {run}: killed after {killAfter.TotalMilliseconds} ms, open_app_count {Settings.Instance.getInt("open_app_count")}");
        Assert.True(errors.Count == 0, $"run {run}: {string.Join("; ", errors)}");
        Log.Reset();
        Log.ToStandardError = true;
    }

    // Read-write, as the game opens it: a kill mid-write leaves a journal that opening rolls back.
    private static string IntegrityOf(string database)
    {
        // Without pooling, disposing the connection closes the file, so no handle is left open
        // when the singletons load it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        // A sound database gives the single row "ok"; otherwise the first problem found is
        // returned and shows in the failed assertion.
        return (string)command.ExecuteScalar()!;
    }
}
