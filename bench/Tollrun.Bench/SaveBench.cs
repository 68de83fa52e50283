/*
 * Measures the median time of three ways to save the same settings: the full cycle through
 * SaveGuard, the settings dump alone, and single statements on a separate connection. PrepareGame
 * starts the game's singletons on a temporary directory and saves once, and SavedVariables then
 * reads back which variables that save stored. The first two timings go through the game's shared
 * connection, so they must run before it is closed for the third. The singletons are static, so
 * Run resets them before it deletes the directory.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Bench;

/// <summary>
/// What one save costs: the game's cycle (backup copy, then the 47 saved variables in one transaction),
/// against writing the same rows with every statement committed on its own.
/// </summary>
public static class SaveBench
{
    private const int Warmup = 5;
    private const int Rounds = 60;

    public static IReadOnlyList<BenchFigure> Run()
    {
        var directory = Directory.CreateTempSubdirectory("tollrun-bench-save-").FullName;
        try
        {
            var guard = PrepareGame(directory);
            var convars = SavedVariables();
            var cycle = Median(guard.SaveGame);
            var transaction = Median(Settings.Instance.DumpConVars);
            // The game's connection is closed first, so the autocommit rounds do not share the
            // database file with it.
            SQLConnection.Instance.CloseConnection();
            var autocommit = Median(() => WriteEachRowOnItsOwn(Path.Combine(directory, "data.sqlite"), convars));

            return
            [
                new("save cycle (47 rows + backup), median", cycle, "ms"),
                new("47 rows, one transaction", transaction, "ms"),
                new("47 rows, autocommit each", autocommit, "ms"),
                new("autocommit / save cycle", autocommit / cycle, "×"),
                new("autocommit / transaction", autocommit / transaction, "×", BenchAim.Above(10)),
            ];
        }
        finally
        {
            // Runs after a failure too, so the next case in this process does not start on this
            // game's state.
            SQLConnection.ResetInstance();
            Settings.ResetInstance();
            SaveGuard.ResetInstance();
            PlatformServices.Reset();
            Runtime.Reset();
            Directory.Delete(directory, recursive: true);
        }
    }

    /// <summary>A started game with a lived-in save: every variable written, five worlds and their buildings.</summary>
    private static SaveGuard PrepareGame(string directory)
    {
        Runtime.Reset();
        // Set before the game initialises, so that its database lands in the temporary directory,
        // where Run later opens data.sqlite.
        Application.PersistentDataPath = directory;
        InitScript.Run();
        TimestampFrame.Refresh();
        var guard = new SceneObject("SaveGuard").AddComponent<SaveGuard>();
        Settings.Instance.setValue("player_cash", 12345678f);
        Settings.Instance.setValue("player_lvl", 27);
        var worlds = Enumerable.Range(0, 5).Select(i => new WorldDataPack("World" + i, 4, 9, 7, 12, 3, 8, 10, 11)).ToList();
        SQLConnection.Instance.SaveWorlds(worlds);
        SQLConnection.Instance.SaveBuildings(worlds.ToDictionary(
            world => world.WorldName,
            world => Enum.GetValues<BuildingType>().Select(kind => (kind, 25)).ToList()));
        // This first save puts the rows in place that SavedVariables reads, so the timed rounds
        // rewrite existing rows.
        guard.SaveGame();
        return guard;
    }

    /// <summary>
    /// Takes the names from the stored rows and the values from the live settings, so the
    /// autocommit rounds write the variables the game itself saved.
    /// </summary>
    private static List<ConVar> SavedVariables()
    {
        var saved = new List<ConVar>();
        SQLConnection.Instance.CloseConnection();
        foreach (var (property, _) in SQLConnection.Instance.GetConVars())
        {
            saved.Add(Settings.Instance.getConVar(property));
        }
        return saved;
    }

    /// <summary>The game's own statements, without the transaction around them: every statement is a commit.</summary>
    private static void WriteEachRowOnItsOwn(string databasePath, List<ConVar> convars)
    {
        // Opened anew in every round, so its cost is part of the autocommit time. Without pooling,
        // disposing it really closes the file, which leaves nothing holding the directory when Run
        // deletes it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = databasePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        var name = command.Parameters.Add(new SqliteParameter { ParameterName = "@cvar_name" });
        var value = command.Parameters.Add(new SqliteParameter { ParameterName = "@cvar_value" });
        foreach (var convar in convars)
        {
            name.Value = convar.getName();
            value.Value = ValueText.Of(convar.getValue());
            // Two statements per variable: the insert changes nothing when the row is already
            // there, and the update then sets the value, so 47 variables take 94 statements.
            command.CommandText = "INSERT OR IGNORE INTO `settings` VALUES (@cvar_name , @cvar_value)";
            command.ExecuteNonQuery();
            command.CommandText = "UPDATE `settings` SET `value` = @cvar_value WHERE `property` = @cvar_name";
            command.ExecuteNonQuery();
        }
    }

    private static double Median(Action work)
    {
        for (var i = 0; i < Warmup; i++)
        {
            work();
        }
        var times = new double[Rounds];
        for (var i = 0; i < Rounds; i++)
        {
            var watch = Stopwatch.StartNew();
            work();
            times[i] = watch.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        // With 60 sorted rounds this is index 30, the upper of the two middle values, so a few
        // slow rounds barely move the figure.
        return times[Rounds / 2];
    }
}
