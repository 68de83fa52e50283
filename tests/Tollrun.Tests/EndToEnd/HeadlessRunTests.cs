/*
 * Runs the game headless in a child process, once or several times on the same temporary
 * directory, then opens the SQLite save it left and checks the schema, the settings and the launch
 * count. State passes between runs only through that directory, so the number and order of
 * RunHeadless calls decide the expected count. The database is opened after the last run has
 * exited.
 */
using Microsoft.Data.Sqlite;
using Tarvosk.Engine;
using Tarvosk.Tollrun;
using Tarvosk.Tollrun.Config;

namespace Tollrun.Tests.EndToEnd;

/// <summary>The headless executable on a real data directory: first start, restart, and a start from the backup alone.</summary>
[Collection("Singletons")]
public sealed class HeadlessRunTests : IDisposable
{
    private static readonly string[] SavedBooleans = ["True", "False"];

    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("tollrun-e2e-").FullName;

    private string Database => Path.Combine(dataDirectory, "data.sqlite");

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void First_start_creates_the_save_with_its_three_tables_the_preferences_progress_and_franchise_tables_and_the_savable_variables()
    {
        RunHeadless();

        using SqliteConnection connection = Open();
        // SQLite keeps the text of each CREATE TABLE, so this compares spacing and quoting too, in
        // order of table name. The type filter leaves out the indexes SQLite makes for UNIQUE,
        // whose sql is NULL and would make GetString throw.
        Assert.Equal(
            [
                "CREATE TABLE `buildings` (`world_name`, `building_id`, `upgrades_count`, UNIQUE(`world_name`, `building_id`))",
                "CREATE TABLE `franchise` (`name` UNIQUE, `value`)",
                "CREATE TABLE `preferences` (`name` TEXT PRIMARY KEY, `value` REAL NOT NULL)",
                "CREATE TABLE `progress` (`name` UNIQUE, `value`)",
                "CREATE TABLE `settings`(`property` UNIQUE, `value`)",
                "CREATE TABLE `upgrade_levels` (`world_name`, `upgrade`, `level`, UNIQUE(`world_name`, `upgrade`))",
                "CREATE TABLE `worlds` (`name` UNIQUE, `buildings`, `cars`, `gate`, `income`, `road`, `signs`, `speed`, `traffic`)",
            ],
            Column(connection, "SELECT sql FROM sqlite_master WHERE type = 'table' ORDER BY name"));
        List<string> saved = Column(connection, "SELECT property FROM settings");
        Assert.Equal(47, saved.Count);
        // The game ran in another process, so this one loads its own defaults, only to learn which
        // saved properties are booleans; the values checked come from the database. These
        // singletons are shared by the whole process, hence the test collection, whose tests do
        // not run in parallel with each other.
        Runtime.Reset();
        GameSingletons.Reset();
        Settings.Instance.LoadDefaults();
        Assert.All(saved.Where(property => Settings.Instance.getConVar(property) is ConVarBool),
            property => Assert.Contains(Setting(connection, property), SavedBooleans));
    }

    [Fact]
    public void A_restart_counts_the_launch_and_leaves_a_backup()
    {
        RunHeadless();
        RunHeadless();

        using SqliteConnection connection = Open();
        Assert.Equal("2", Setting(connection, "open_app_count"));
        Assert.True(File.Exists(Database + ".bak"));
    }

    [Fact]
    public void A_directory_holding_only_the_backup_starts_from_it()
    {
        RunHeadless();
        RunHeadless();
        // Makes the backup equal to the save after two launches, so the count it holds is known to
        // be 2. The next start must then reach 3, whereas a start from nothing would give 1.
        File.Copy(Database, Database + ".bak", overwrite: true);
        File.Delete(Database);

        RunHeadless();

        using SqliteConnection connection = Open();
        Assert.Equal("3", Setting(connection, "open_app_count"));
    }

    private void RunHeadless()
    {
        var (exitCode, _, errors) = GameProcess.Run(Timeout, "--headless", "--seconds", "5", "--data-dir", dataDirectory);
        Assert.True(exitCode == 0, errors);
    }

    private SqliteConnection Open()
    {
        // Read-only mode makes a missing save fail on opening instead of creating an empty one.
        // Without pooling, disposing of the connection releases the file, so the directory can be
        // deleted afterwards.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Database, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static string? Setting(SqliteConnection connection, string property)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM settings WHERE property = $p";
        command.Parameters.AddWithValue("$p", property);
        // Gives null for a missing row and also for a value not stored as text, so a count saved
        // as an integer would fail the comparison with "2".
        return command.ExecuteScalar() as string;
    }

    private static List<string> Column(SqliteConnection connection, string sql)
    {
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        using SqliteDataReader reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read())
        {
            values.Add(reader.GetString(0));
        }
        return values;
    }
}
