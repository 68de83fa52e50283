using Microsoft.Data.Sqlite;
using Tarvosk.Tollrun.App.Reporting;

namespace Tollrun.Tests.Autoplay;

/// <summary>
/// --away starts the device clock that long after the later of now and the last save, which is read from the
/// save (or its backup) before the game opens it. In the singletons collection: a bad save is logged.
/// </summary>
[Collection("Singletons")]
public sealed class AwayStartTests : IDisposable
{
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    private readonly string directory = Directory.CreateTempSubdirectory("tollrun-away-").FullName;

    public enum SaveFiles
    {
        Database,
        BackupOnly,
        Neither,
        NotADatabase,
        NoSavedTime,
        LeftMidSave,
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Theory]
    // A headless run's clock ran ahead of the real one: its last save lies in the future.
    [InlineData(3600.0, 7200.0, 10800.0)]
    [InlineData(-3600.0, 7200.0, 7200.0)]
    [InlineData(null, 60.0, 60.0)]
    public void The_absence_counts_from_the_later_of_now_and_the_last_save(double? saveFromNow, double away, double startFromNow)
    {
        DateTime? lastSave = saveFromNow is { } offset ? Now.AddSeconds(offset) : null;

        DateTime start = AwayStart.Compute(Now, lastSave, away);

        Assert.Equal(Now.AddSeconds(startFromNow), start);
        Assert.Equal(DateTimeKind.Utc, start.Kind);
    }

    [Fact]
    public void An_absence_that_would_carry_a_save_of_the_far_future_past_the_calendar_is_a_flag_error()
    {
        // Each --away run saves ahead of the real clock, so runs one after another can walk the save far out.
        DateTime lastSave = new(9000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

        var error = Assert.Throws<Tarvosk.Tollrun.App.CommandLineException>(() => AwayStart.Compute(Now, lastSave, 1e11));

        Assert.StartsWith("--away", error.Message);
    }

    [Theory]
    [InlineData(SaveFiles.Database, 1_790_000_000)]
    [InlineData(SaveFiles.BackupOnly, 1_790_000_000)]
    [InlineData(SaveFiles.Neither, null)]
    [InlineData(SaveFiles.NotADatabase, null)]
    [InlineData(SaveFiles.NoSavedTime, null)]
    [InlineData(SaveFiles.LeftMidSave, 1_790_000_000)]
    public void The_last_save_is_read_from_the_save_or_its_backup(SaveFiles files, int? expectedSeconds)
    {
        string database = Path.Combine(directory, "data.sqlite");
        switch (files)
        {
            case SaveFiles.Database:
                WriteSave(database, "1790000000");
                break;
            case SaveFiles.BackupOnly:
                WriteSave(database + ".bak", "1790000000");
                break;
            case SaveFiles.NotADatabase:
                File.WriteAllText(database, "not a database at all, just some text that is long enough to read");
                break;
            case SaveFiles.NoSavedTime:
                WriteSave(database, null);
                break;
            case SaveFiles.LeftMidSave:
                LeaveMidSave(database, "1790000000", "1790000030");
                break;
        }
        var errors = new List<string>();
        void Collect(Tarvosk.Engine.LogLevel level, string line) => errors.Add(line);
        Tarvosk.Engine.Log.Written += Collect;

        DateTime? lastSave = AwayStart.ReadLastSave(directory);

        Tarvosk.Engine.Log.Written -= Collect;
        Assert.Equal(expectedSeconds is { } seconds ? DateTime.UnixEpoch.AddSeconds(seconds) : null, lastSave);
        Assert.Equal(files == SaveFiles.NotADatabase, errors.Count > 0);
    }

    /// <summary>
    /// The files a game killed in the middle of a save leaves: the save holding part of an unfinished write of
    /// <paramref name="unsaved"/> over <paramref name="saved"/>, and the journal that takes it back.
    /// </summary>
    private void LeaveMidSave(string path, string saved, string unsaved)
    {
        string writing = Path.Combine(directory, "writing");
        Directory.CreateDirectory(writing);
        string original = Path.Combine(writing, "data.sqlite");
        WriteSave(original, saved);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = original, Pooling = false }.ToString());
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        // A cache of one page writes the unfinished pages into the file itself, as a long save does.
        command.CommandText = "PRAGMA cache_size = 1; BEGIN; UPDATE `settings` SET `value` = $value WHERE `property` = 'offline_income';"
            + " WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < 5000) INSERT INTO `settings` SELECT 'filler' || i, printf('%0200d', i) FROM n;";
        command.Parameters.AddWithValue("$value", unsaved);
        command.ExecuteNonQuery();
        File.Copy(original, path);
        File.Copy(original + "-journal", path + "-journal");
        command.CommandText = "ROLLBACK";
        command.Parameters.Clear();
        command.ExecuteNonQuery();
    }

    private static void WriteSave(string path, string? savedTime)
    {
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            connection.Open();
            using SqliteCommand command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE `settings`(`property` UNIQUE, `value`); INSERT INTO `settings` VALUES ('player_lvl', '3')";
            command.ExecuteNonQuery();
            if (savedTime is not null)
            {
                command.CommandText = "INSERT INTO `settings` VALUES ('offline_income', $value)";
                command.Parameters.AddWithValue("$value", savedTime);
                command.ExecuteNonQuery();
            }
        }
    }
}
