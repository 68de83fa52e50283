using System.Data;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.SQL;

/// <summary>
/// Owns the save file data.sqlite in the data directory: the settings, worlds, buildings, progress and franchise
/// tables, one read and one all-or-nothing write per table; a franchise sale writes all of them in one. A
/// missing file is replaced by the backup the save cycle keeps, and so is a damaged one, found when the file
/// is opened and read through before anything loads.
/// <para>A table added later keeps to the same rules: reads and writes name their columns (a newer version
/// may have added one), a row with a value it cannot hold is logged and left out (<see cref="SavedRow"/>),
/// numbers are written in the invariant culture, and nothing is written while the save has not been read
/// (<see cref="Save.SaveHealth.MayWrite"/>).</para>
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "One connection serves the whole run; CloseConnection and the host's reset close it.")]
public class SQLConnection
{
    private static readonly string[] SchemaStatements =
    [
        "CREATE TABLE IF NOT EXISTS `settings`(`property` UNIQUE, `value`)",
        "CREATE TABLE IF NOT EXISTS `worlds` (`name` UNIQUE, `buildings`, `cars`, `gate`, `income`, `road`, `signs`, `speed`, `traffic`)",
        "CREATE TABLE IF NOT EXISTS `buildings` (`world_name`, `building_id`, `upgrades_count`, UNIQUE(`world_name`, `building_id`))",
        "CREATE TABLE IF NOT EXISTS `progress` (`name` UNIQUE, `value`)",
        "CREATE TABLE IF NOT EXISTS `upgrade_levels` (`world_name`, `upgrade`, `level`, UNIQUE(`world_name`, `upgrade`))",
        "CREATE TABLE IF NOT EXISTS `franchise` (`name` UNIQUE, `value`)",
    ];

    // A sale starts every world afresh: each row keeps its name and loses its levels and building counts.
    private static readonly string[] FreshWorlds =
    [
        "UPDATE `worlds` SET `buildings` = 0, `cars` = 0, `gate` = 0, `income` = 0, `road` = 0, `signs` = 0, `speed` = 0, `traffic` = 0",
        "UPDATE `buildings` SET `upgrades_count` = 0",
        "UPDATE `upgrade_levels` SET `level` = 0",
    ];

    private static readonly string[] OldTableDrops =
    [
        "DROP TABLE IF EXISTS `achievments`",
        "DROP TABLE IF EXISTS `shop`",
        "DROP TABLE IF EXISTS `skins_packs`",
        "DROP TABLE IF EXISTS `skins`",
        "DROP TABLE IF EXISTS `accessories`",
        "DROP TABLE IF EXISTS `tokens`",
    ];

    // Error codes that say the file itself is no usable save: not a database, damaged, or a schema we cannot
    // build on. Locks, permissions, a full disk and I/O errors say nothing about the file and are never mended.
    private const int SqliteError = 1;
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const int MendAttempts = 3;

    private static readonly string[] TableNames = ["settings", "worlds", "buildings", "progress", "upgrade_levels", "franchise"];

    private static readonly string[] WorldColumns = ["name", "buildings", "cars", "gate", "income", "road", "signs", "speed", "traffic"];

    private static readonly string[] BuildingColumns = ["world_name", "building_id", "upgrades_count"];

    private static readonly string[] UpgradeLevelColumns = ["world_name", "level"];

    private static SQLConnection? _Instance;

    private SqliteConnection? connection;

    // Set while several table writes make up one commit; each write then joins it instead of committing alone.
    private SqliteTransaction? sharedTransaction;

    /// <summary>Creates the save database in the data directory, repairing or restoring its file when needed.</summary>
    public SQLConnection(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        DatabasePath = DatabasePathIn(dataDirectory);
        RestoreBackupIfMissing();
        OpenWithSchema();
    }

    /// <summary>The singleton is stored only once it is fully built; a failed build is repeated at the next access.</summary>
    public static SQLConnection Instance
    {
        get
        {
            if (_Instance == null)
            {
                var created = new SQLConnection(Application.PersistentDataPath);
                _Instance = created;
            }
            return _Instance;
        }
    }

    public string DatabasePath { get; }

    /// <summary>Where the save lives in a data directory, known without opening it.</summary>
    public static string DatabasePathIn(string dataDirectory) => Path.Combine(Path.GetFullPath(dataDirectory), "data.sqlite");

    /// <summary>How long a statement waits for a file another program holds locked, before it fails.</summary>
    public static int LockWaitSeconds { get; set; } = 10;

    private string BackupPath => DatabasePath + ".bak";

    /// <summary>Closes the file and forgets the singleton, so that the next run of the host opens its own.</summary>
    public static void ResetInstance()
    {
        _Instance?.CloseConnection();
        _Instance = null;
    }

    public void CreateConnection()
    {
        connection?.Dispose();
        connection = new SqliteConnection(ConnectionText());
        connection.Open();
    }

    public void OpenConnection()
    {
        if (!IsOpen)
        {
            CreateConnection();
        }
    }

    public void CloseConnection() => connection?.Close();

    public void CreateTables() => ExecuteEach(SchemaStatements);

    public void PatchVersionSmallerThan1d8() => ExecuteEach(OldTableDrops);

    public List<(string Property, string Value)> GetConVars()
    {
        var pairs = new List<(string, string)>();
        ReadRows("SELECT `property`, `value` FROM `settings` WHERE 1", reader =>
        {
            // A row with a missing name or value can never be applied; skipping it keeps the rest loadable.
            if (!reader.IsDBNull(0) && !reader.IsDBNull(1))
            {
                pairs.Add((reader.GetString(0), reader.GetString(1)));
            }
        });
        return pairs;
    }

    public void WriteConVars(IReadOnlyList<ConVar> convars) =>
        WriteSettings(convars.Select(convar => (convar.getName(), ValueText.Of(convar.getValue()))));

    /// <summary>A row with a value no world can hold is left out and logged; every other row still loads.</summary>
    public List<WorldDataPack> LoadWorlds()
    {
        var worlds = new List<WorldDataPack>();
        ReadRows("SELECT `name`, `buildings`, `cars`, `gate`, `income`, `road`, `signs`, `speed`, `traffic` FROM `worlds` WHERE 1", reader =>
        {
            if (SavedRow.Read(reader, "worlds", WorldColumns) is { } row)
            {
                worlds.Add(new WorldDataPack(row.Name, row.Counts[0], row.Counts[1], row.Counts[2], row.Counts[3],
                    row.Counts[4], row.Counts[5], row.Counts[6], row.Counts[7]));
            }
        });
        return worlds;
    }

    public void SaveWorlds(IReadOnlyList<WorldDataPack> dataPacks) => Upsert(
        "INSERT OR IGNORE INTO `worlds` (`name`, `buildings`, `cars`, `gate`, `income`, `road`, `signs`, `speed`, `traffic`) VALUES (@name, @buildings, @cars, @gate, @income, @road, @signs, @speed, @traffic)",
        "UPDATE `worlds` SET `buildings` = @buildings, `cars` = @cars, `gate` = @gate, `income` = @income, `road` = @road, `signs` = @signs, `speed` = @speed, `traffic` = @traffic WHERE `name` = @name",
        ["@name", "@buildings", "@cars", "@gate", "@income", "@road", "@signs", "@speed", "@traffic"],
        dataPacks,
        pack =>
        [
            pack.WorldName, pack.Upgrade_Buildings, pack.Upgrade_Cars, pack.Upgrade_Gate, pack.Upgrade_Income,
            pack.Upgrade_Road, pack.Upgrade_Signs, pack.Upgrade_Speed, pack.Upgrade_Traffic,
        ]);

    /// <summary>As with worlds, a row with a value no building can hold is left out and logged.</summary>
    public Dictionary<string, List<(BuildingType Type, int Count)>> LoadBuildings()
    {
        var buildings = new Dictionary<string, List<(BuildingType, int)>>();
        ReadRows("SELECT `world_name`, `building_id`, `upgrades_count` FROM `buildings` WHERE 1", reader =>
        {
            if (SavedRow.Read(reader, "buildings", BuildingColumns) is not { } row)
            {
                return;
            }
            if (!buildings.TryGetValue(row.Name, out var pairs))
            {
                pairs = new List<(BuildingType, int)>();
                buildings.Add(row.Name, pairs);
            }
            pairs.Add(((BuildingType)row.Counts[0], row.Counts[1]));
        });
        return buildings;
    }

    public void SaveBuildings(Dictionary<string, List<(BuildingType Type, int Count)>> buildings) => Upsert(
        "INSERT OR IGNORE INTO `buildings` (`world_name`, `building_id`, `upgrades_count`) VALUES (@world_name, @building_name, @upgrade_count)",
        "UPDATE `buildings` SET  `upgrades_count` = @upgrade_count WHERE `world_name` = @world_name AND `building_id` = @building_name",
        ["@world_name", "@building_name", "@upgrade_count"],
        buildings.SelectMany(world => world.Value.Select(pair => (World: world.Key, pair.Type, pair.Count))),
        row => [row.World, (int)row.Type, row.Count]);

    /// <summary>
    /// The levels of one upgrade added beside the design's eight (its save column in <paramref name="upgrade"/>),
    /// by world name; as with worlds, a row with a value no level can be is left out and logged.
    /// </summary>
    public Dictionary<string, int> LoadUpgradeLevels(string upgrade)
    {
        var levels = new Dictionary<string, int>(StringComparer.Ordinal);
        ReadRows("SELECT `world_name`, `level` FROM `upgrade_levels` WHERE `upgrade` = @upgrade", reader =>
        {
            if (SavedRow.Read(reader, "upgrade_levels", UpgradeLevelColumns) is { } row)
            {
                levels[row.Name] = row.Counts[0];
            }
        }, ("@upgrade", upgrade));
        return levels;
    }

    /// <summary>Rows of upgrades or worlds not given are left as they are, as in the other tables.</summary>
    public void SaveUpgradeLevels(IEnumerable<(string World, string Upgrade, int Level)> levels) => Upsert(
        "INSERT OR IGNORE INTO `upgrade_levels` (`world_name`, `upgrade`, `level`) VALUES (@world_name, @upgrade, @level)",
        "UPDATE `upgrade_levels` SET `level` = @level WHERE `world_name` = @world_name AND `upgrade` = @upgrade",
        ["@world_name", "@upgrade", "@level"],
        levels,
        row => [row.World, row.Upgrade, row.Level]);

    /// <summary>The kept statistics by name; a row that holds no figure is left out and logged (<see cref="SavedFigure"/>).</summary>
    public List<SavedFigure> LoadProgress() => LoadFigures("progress");

    /// <summary>Rows of names not given are left as they are: a newer version may keep figures this one does not know.</summary>
    public void SaveProgress(IEnumerable<SavedFigure> figures) => SaveFigures("progress", figures);

    /// <summary>The stars and sales of the franchise by name; a row that holds no figure is left out and logged.</summary>
    public List<SavedFigure> LoadFranchise() => LoadFigures("franchise");

    /// <summary>
    /// A franchise sale in one commit: the variables as the new game starts them, every world and building
    /// afresh, the statistics and the franchise's stars. A failure or a kill part-way leaves the old game whole.
    /// </summary>
    public void SellFranchise(IEnumerable<(string Name, string Value)> settings, IEnumerable<SavedFigure> statistics, IEnumerable<SavedFigure> franchise) =>
        InOneCommit(() =>
        {
            WriteSettings(settings);
            ExecuteEach(FreshWorlds);
            SaveProgress(statistics);
            SaveFigures("franchise", franchise);
        });

    /// <summary>
    /// Runs several table writes as one commit: every one of them reaches the file, or, when one fails, none
    /// does and the error passes on. One commit also costs the disk one round of flushes instead of one per
    /// table. Inside another such call the writes join the commit already open.
    /// </summary>
    public void InOneCommit(Action writes)
    {
        if (sharedTransaction is not null)
        {
            writes();
            return;
        }
        var opened = OpenedConnection();
        using var transaction = opened.BeginTransaction();
        sharedTransaction = transaction;
        try
        {
            writes();
            transaction.Commit();
        }
        finally
        {
            sharedTransaction = null;
        }
    }

    private void WriteSettings(IEnumerable<(string Name, string Value)> pairs) => Upsert(
        "INSERT OR IGNORE INTO `settings` (`property`, `value`) VALUES (@cvar_name , @cvar_value)",
        "UPDATE `settings` SET `value` = @cvar_value WHERE `property` = @cvar_name",
        ["@cvar_name", "@cvar_value"],
        pairs,
        pair => [pair.Name, pair.Value]);

    private List<SavedFigure> LoadFigures(string table)
    {
        var figures = new List<SavedFigure>();
        ReadRows($"SELECT `name`, `value` FROM `{table}` WHERE 1", reader =>
        {
            if (SavedFigure.Read(reader, table) is { } figure)
            {
                figures.Add(figure);
            }
        });
        return figures;
    }

    private void SaveFigures(string table, IEnumerable<SavedFigure> figures) => Upsert(
        $"INSERT OR IGNORE INTO `{table}` (`name`, `value`) VALUES (@name, @value)",
        $"UPDATE `{table}` SET `value` = @value WHERE `name` = @name",
        ["@name", "@value"],
        figures,
        figure => [figure.Name, figure.Value]);

    private bool IsOpen => connection?.State == ConnectionState.Open;

    /// <summary>The file at the path, read-write, created when missing; unpooled so that closing really lets go of the file.</summary>
    private string ConnectionText() => new SqliteConnectionStringBuilder
    {
        DataSource = DatabasePath,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = false,
        DefaultTimeout = LockWaitSeconds,
    }.ToString();

    private SqliteConnection OpenedConnection()
    {
        OpenConnection();
        return connection!;
    }

    private void ExecuteEach(IEnumerable<string> statements)
    {
        using var command = OpenedConnection().CreateCommand();
        command.Transaction = sharedTransaction;
        foreach (var statement in statements)
        {
            command.CommandText = statement;
            command.ExecuteNonQuery();
        }
    }

    private void ReadRows(string query, Action<SqliteDataReader> readRow, params (string Name, object Value)[] parameters)
    {
        using var command = OpenedConnection().CreateCommand();
        command.Transaction = sharedTransaction;
        command.CommandText = query;
        foreach ((string name, object value) in parameters)
        {
            command.Parameters.AddWithValue(name, value);
        }
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            readRow(reader);
        }
    }

    /// <summary>
    /// Writes every record with insert-if-new then update, in one transaction: a table costs one commit, and a
    /// failure on any record leaves the table exactly as it was. Each statement is prepared once for all the
    /// records (SQLite itself writes nothing for a table whose rows all stay as they were). Inside
    /// <see cref="InOneCommit"/> it joins the commit already open.
    /// </summary>
    private void Upsert<T>(string insert, string update, string[] parameterNames, IEnumerable<T> records, Func<T, object[]> valuesOf) =>
        InOneCommit(() =>
        {
            var opened = OpenedConnection();
            using var inserting = Statement(opened, sharedTransaction!, insert, parameterNames);
            using var updating = Statement(opened, sharedTransaction!, update, parameterNames);
            foreach (var values in records.Select(valuesOf))
            {
                Run(inserting, values);
                Run(updating, values);
            }
        });

    private static SqliteCommand Statement(SqliteConnection opened, SqliteTransaction transaction, string text, string[] parameterNames)
    {
        var command = opened.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = text;
        foreach (var name in parameterNames)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        return command;
    }

    private static void Run(SqliteCommand command, object[] values)
    {
        for (var i = 0; i < values.Length; i++)
        {
            command.Parameters[i].Value = values[i];
        }
        command.ExecuteNonQuery();
    }

    private bool RestoreBackupIfMissing()
    {
        if (File.Exists(DatabasePath) || !File.Exists(BackupPath))
        {
            return false;
        }
        File.Move(BackupPath, DatabasePath);
        return true;
    }

    /// <summary>
    /// A file that is no usable database would otherwise fail every start and every save; it is kept aside for
    /// inspection, and the backup (or else a fresh database) takes its place. A healthy file is never touched.
    /// </summary>
    private void OpenWithSchema()
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                CreateConnection();
                CheckIntact();
                CreateTables();
                PatchVersionSmallerThan1d8();
                return;
            }
            catch (SqliteException e) when (IsUnusableFile(e) && attempt < MendAttempts)
            {
                connection?.Dispose();
                connection = null;
                var aside = MoveAside();
                var replacement = RestoreBackupIfMissing() ? "restored the backup" : "started a fresh save";
                Log.Error($"Save database {DatabasePath} is unusable ({e.Message}); kept it as {aside} and {replacement}");
            }
        }
    }

    /// <summary>
    /// Damage that opening does not report is looked for before anything is built on the file: an empty file
    /// where a backup exists, pages that do not check out or cannot be read, a table the backup has but the
    /// file lacks. Each would otherwise load as defaults and be saved over the good backup.
    /// </summary>
    private void CheckIntact()
    {
        if (new FileInfo(DatabasePath).Length == 0 && File.Exists(BackupPath))
        {
            throw Damage("the file is empty");
        }
        var check = Scalar("PRAGMA quick_check");
        if (check != "ok")
        {
            throw Damage(check ?? "the structure check found damage");
        }
        var tables = TablesOf(OpenedConnection());
        foreach (var table in tables)
        {
            ReadEveryValue(table);
        }
        if (TableNames.Except(tables).FirstOrDefault(BackupHasTable) is { } lost)
        {
            throw Damage($"the table {lost} is missing");
        }
    }

    private static SqliteException Damage(string what) => new(what, SqliteCorrupt);

    private string? Scalar(string query)
    {
        using var command = OpenedConnection().CreateCommand();
        command.CommandText = query;
        return command.ExecuteScalar() as string;
    }

    private static List<string> TablesOf(SqliteConnection opened)
    {
        using var command = opened.CreateCommand();
        command.CommandText = "SELECT `name` FROM `sqlite_master` WHERE `type` = 'table'";
        using var reader = command.ExecuteReader();
        var tables = new List<string>();
        while (reader.Read())
        {
            tables.Add(reader.GetString(0));
        }
        return tables.Intersect(TableNames).ToList();
    }

    /// <summary>Every page of a table read once, so that damage the structure check missed shows now, not part-way through the load.</summary>
    private void ReadEveryValue(string table) => ReadRows($"SELECT * FROM `{table}`", reader =>
    {
        for (var i = 0; i < reader.FieldCount; i++)
        {
            reader.GetValue(i);
        }
    });

    private bool BackupHasTable(string table)
    {
        if (!File.Exists(BackupPath))
        {
            return false;
        }
        try
        {
            using var backup = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = BackupPath,
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
            }.ToString());
            backup.Open();
            return TablesOf(backup).Contains(table);
        }
        catch (SqliteException)
        {
            // A backup that cannot be read has nothing to give back.
            return false;
        }
    }

    private static bool IsUnusableFile(SqliteException e) =>
        e.SqliteErrorCode is SqliteError or SqliteCorrupt or SqliteNotADatabase;

    private string MoveAside()
    {
        var aside = AsidePath();
        File.Move(DatabasePath, aside);
        return aside;
    }

    private string AsidePath()
    {
        var stamp = DeviceClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = DatabasePath + ".corrupt-" + stamp;
        for (var copy = 2; File.Exists(aside); copy++)
        {
            aside = DatabasePath + ".corrupt-" + stamp + "-" + copy;
        }
        return aside;
    }
}
