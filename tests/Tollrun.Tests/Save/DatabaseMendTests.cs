/*
 * Puts damaged or healthy files at the game's database path, constructs a SQLConnection on the
 * directory, and checks what loads, what is logged and what is left on disk. A file that can't be
 * used is kept byte for byte under a timestamped name. The backup then takes its place, or a new
 * database does if there is no usable backup.
 */
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.SQL;

namespace Tollrun.Tests.Save;

/// <summary>A main file that is no usable database is kept aside and replaced; a healthy one is never touched.</summary>
[Collection("Singletons")]
public sealed class DatabaseMendTests : IDisposable
{
    /// <summary>
    /// The suffix is the UTC time at which GameRun starts its clock, MondayEvening, so the two have
    /// to change together.
    /// </summary>
    private const string AsideName = "data.sqlite.corrupt-20260302T210000Z";

    private readonly GameRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The first has no SQLite header. The second has the 16-byte header and then 4080 zero bytes,
    /// 4096 in all, so a check of the header alone would accept it.
    /// </summary>
    public static TheoryData<byte[]> UnusableFiles => new()
    {
        "this is my shopping list, not a save"u8.ToArray(),
        "SQLite format 3\0"u8.ToArray().Concat(new byte[4080]).ToArray(),
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_is_kept_aside_and_the_backup_restored(byte[] content)
    {
        // This must come before the damage, because the helper builds its database at the main
        // path and then moves it away.
        WriteBackupHolding(level: 7);
        File.WriteAllBytes(run.DatabasePath, content);

        var database = new SQLConnection(run.DataDirectory);

        Assert.Equal([("player_lvl", "7")], database.GetConVars());
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(run.DataDirectory, AsideName)));
        Assert.False(File.Exists(run.BackupPath));
        Assert.Contains(run.Errors, message => message.Contains(AsideName) && message.Contains("restored the backup"));
    }

    [Fact]
    public void Without_a_backup_a_fresh_database_takes_its_place()
    {
        File.WriteAllText(run.DatabasePath, "garbage");

        var database = new SQLConnection(run.DataDirectory);
        database.WriteConVars([new ConVarInteger("player_lvl", 2, true, true)]);

        Assert.Equal([("player_lvl", "2")], database.GetConVars());
        Assert.Equal("garbage", File.ReadAllText(Path.Combine(run.DataDirectory, AsideName)));
        Assert.Contains(run.Errors, message => message.Contains("started a fresh save"));
    }

    [Fact]
    public void An_unusable_backup_is_kept_aside_too()
    {
        File.WriteAllText(run.DatabasePath, "garbage");
        File.WriteAllText(run.BackupPath, "more garbage");

        var database = new SQLConnection(run.DataDirectory);

        Assert.Empty(database.GetConVars());
        Assert.Equal("garbage", File.ReadAllText(Path.Combine(run.DataDirectory, AsideName)));
        // Both files are set aside at the same clock time, so the second gets -2 and does not
        // overwrite the first.
        Assert.Equal("more garbage", File.ReadAllText(Path.Combine(run.DataDirectory, AsideName + "-2")));
        Assert.Equal(2, run.Errors.Count(message => message.Contains("is unusable")));
    }

    [Fact]
    public void A_schema_the_tables_cannot_be_built_on_is_kept_aside()
    {
        SqliteFile.Execute(run.DatabasePath, "CREATE TABLE other (property, value)");
        // SQLite keeps tables and indexes in one namespace, so this index blocks a table named
        // settings although the file is a valid database.
        SqliteFile.Execute(run.DatabasePath, "CREATE INDEX settings ON other (property)");

        var database = new SQLConnection(run.DataDirectory);
        database.WriteConVars([new ConVarInteger("player_lvl", 2, true, true)]);

        Assert.True(File.Exists(Path.Combine(run.DataDirectory, AsideName)));
        Assert.Equal([("player_lvl", "2")], database.GetConVars());
    }

    [Fact]
    public void A_healthy_file_and_its_backup_are_left_exactly_as_they_are()
    {
        var main = new SQLConnection(run.DataDirectory);
        main.WriteConVars([new ConVarInteger("player_lvl", 7, true, true)]);
        main.CloseConnection();
        // Copied between the two writes, the backup holds level 7 and the main file 9, so an
        // unwanted restore would show.
        File.Copy(run.DatabasePath, run.BackupPath);
        main.WriteConVars([new ConVarInteger("player_lvl", 9, true, true)]);
        main.CloseConnection();
        var mainBytes = File.ReadAllBytes(run.DatabasePath);
        var backupBytes = File.ReadAllBytes(run.BackupPath);

        var database = new SQLConnection(run.DataDirectory);
        database.CloseConnection();

        Assert.Equal([("player_lvl", "9")], database.GetConVars());
        Assert.Equal(mainBytes, File.ReadAllBytes(run.DatabasePath));
        Assert.Equal(backupBytes, File.ReadAllBytes(run.BackupPath));
        // The exact listing also rules out an aside copy or a leftover journal.
        Assert.Equal(["data.sqlite", "data.sqlite.bak"], Directory.GetFiles(run.DataDirectory).Select(Path.GetFileName).Order());
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Needs the backup path free, since File.Move does not overwrite. The connection is closed
    /// first so that the file is not moved while open.
    /// </summary>
    private void WriteBackupHolding(int level)
    {
        var database = new SQLConnection(run.DataDirectory);
        database.WriteConVars([new ConVarInteger("player_lvl", level, true, true)]);
        database.CloseConnection();
        File.Move(run.DatabasePath, run.BackupPath);
    }
}
