/*
 * Runs the game's start-up and save cycle against a save file harmed in one named way per theory
 * row. `Seed` plays a first run and returns the upgrades to expect; the row's `Fault` then acts
 * before the next start, during it, or while that run plays. A second, undisturbed start follows,
 * and `AssertProgress` compares the loaded game with the seed. Last, `ProgressIn` reads the backup
 * through the game's own save code. The rows need this order, because each start works on the
 * files the one before it left in `directory`.
 */
using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Save;

/// <summary>
/// The faults a real desktop meets, one row each, against a save seeded by a first run: after the fault the
/// next start still has the seeded level, cash and every world's upgrades, and the backup still holds a save
/// that loads them.
/// </summary>
[Collection("Singletons")]
public sealed class SaveFaultTests : IDisposable
{
    private const int Level = 14;
    /// <summary>
    /// The fraction matters to the de-DE row: in that culture the point separates groups, so a
    /// culture-bound parse would not give this amount back.
    /// </summary>
    private const float Cash = 59763.22f;

    /// <summary>
    /// Static, so the content is loaded once although xUnit makes a new instance of the class for
    /// each row.
    /// </summary>
    private static readonly GameContent Content = GameContent.Load(GameContent.FindDirectory());

    private readonly string directory = Directory.CreateTempSubdirectory("tollrun-faults-").FullName;

    public SaveFaultTests()
    {
        // Both waits are static and so hold for the whole process. Shortened, they let the row
        // with the locked file give up after about a second per wait; `Dispose` sets them to 0.5
        // and 10 seconds again.
        LoadRetry.FirstWait = TimeSpan.FromMilliseconds(10);
        SQLConnection.LockWaitSeconds = 1;
    }

    private string MainFile => Path.Combine(directory, "data.sqlite");

    private string BackupFile => MainFile + ".bak";

    public void Dispose()
    {
        LoadRetry.FirstWait = TimeSpan.FromSeconds(0.5);
        SQLConnection.LockWaitSeconds = 10;
        Directory.Delete(directory, recursive: true);
    }

    /// <summary>What goes wrong: to the files before the next start, over that start only, or while it plays.</summary>
    public sealed record Fault(
        Action<string>? BeforeStart = null,
        Func<string, IDisposable>? OverStart = null,
        Action<SceneRun, string>? WhilePlaying = null,
        string Culture = "en-US");

    /// <summary>
    /// Keyed by name so that the theory data is plain strings, which the test runner can list and
    /// show. The dictionary is static and can't reach the instance's `directory`, so the delegates
    /// receive the path as an argument.
    /// </summary>
    private static readonly Dictionary<string, Fault> Faults = new()
    {
        ["garbage over a data page"] = new(BeforeStart: dir => SaveDamage.GarbagePage(MainOf(dir), "worlds")),
        ["a main file of 0 bytes"] = new(BeforeStart: dir => SaveDamage.Truncate(MainOf(dir), 0)),
        ["a main file of 1 byte"] = new(BeforeStart: dir => SaveDamage.Truncate(MainOf(dir), 1)),
        ["a table missing"] = new(BeforeStart: dir => SaveDamage.DropTable(MainOf(dir), "worlds")),
        ["NULL in a world row"] = BadWorldValue("cars", "NULL"),
        ["a negative level"] = BadWorldValue("road", "-3"),
        ["a level past 32 bits"] = BadWorldValue("gate", "4294967296"),
        ["a level of 1e30"] = BadWorldValue("speed", "1e30"),
        ["a world row without a name"] = BadWorldValue("name", "NULL"),
        ["a building count of 1e30"] = new(BeforeStart: dir =>
            SaveDamage.Execute(MainOf(dir), "UPDATE buildings SET upgrades_count = 1e30 WHERE world_name = 'Frostmere' AND building_id = 2")),
        ["an extra column in every table"] = new(BeforeStart: dir =>
        {
            // Rows already saved read 0 in the new `worlds` column and NULL in the other two.
            // Loading must cope with more columns than the game's own statements name.
            SaveDamage.Execute(MainOf(dir), "ALTER TABLE settings ADD COLUMN note");
            SaveDamage.Execute(MainOf(dir), "ALTER TABLE worlds ADD COLUMN trailers DEFAULT 0");
            SaveDamage.Execute(MainOf(dir), "ALTER TABLE buildings ADD COLUMN colour");
        }),
        ["the file locked past SQLite's wait at start"] = new(OverStart: dir => SaveDamage.Lock(MainOf(dir))),
        ["saved under en-US, read under de-DE"] = new(Culture: "de-DE"),
        ["NaN, Infinity and 1e39 in saved floats"] = new(
            BeforeStart: dir => SaveDamage.Execute(MainOf(dir),
                "UPDATE settings SET value = CASE property WHEN 'player_exp' THEN 'NaN' WHEN 'total_cash' THEN 'Infinity' ELSE '1e39' END " +
                "WHERE property IN ('player_exp', 'total_cash', 'player_gold')"),
            WhilePlaying: (run, _) =>
            {
                // NaN and Infinity are not finite, and 1e39 is beyond the largest float, about
                // 3.4e38. Three bad values make three error lines. `player_cash` is left alone, so
                // the seeded cash can still be compared.
                Assert.All(["player_exp", "total_cash", "player_gold"], name => Assert.True(float.IsFinite(run.Settings.getFloat(name))));
                Assert.Equal(3, run.Errors.Count(line => line.Contains("is no amount")));
            }),
        ["a backup copy that fails"] = new(WhilePlaying: (run, dir) =>
        {
            // A directory under the temporary name makes the copy fail, yet the save itself must
            // still go through.
            Directory.CreateDirectory(BackupOf(dir) + ".tmp");
            AssertSaves(run, expected: true);
            Directory.Delete(BackupOf(dir) + ".tmp");
        }),
        ["one periodic save that throws"] = new(WhilePlaying: (run, dir) =>
        {
            // SQLite needs a rollback journal under this name before it changes the file, so a
            // directory there makes the write fail. One second has been played already: the
            // attempt at 30 seconds fails, and the one at 60 falls within the next `AssertSaves`.
            Directory.CreateDirectory(MainOf(dir) + "-journal");
            run.RunSeconds(30f);
            Directory.Delete(MainOf(dir) + "-journal");
            AssertSaves(run, expected: true);
        }),
        ["a save that cannot be written at all"] = new(WhilePlaying: (run, dir) =>
        {
            Directory.CreateDirectory(MainOf(dir) + "-journal");
            AssertSaves(run, expected: false);
            // The second failure must add no second "Save failed" line, while the problem stays on
            // show until the save below succeeds.
            AssertSaves(run, expected: false);
            Assert.StartsWith("Progress can't be saved: ", SaveHealth.Problem);
            Assert.Single(run.Errors, line => line.StartsWith("Save failed", StringComparison.Ordinal));
            Directory.Delete(MainOf(dir) + "-journal");
            AssertSaves(run, expected: true);
            Assert.Null(SaveHealth.Problem);
        }),
        ["a clock past January 2038"] = new(WhilePlaying: (run, dir) =>
        {
            run.Clock.Set(new DateTime(2040, 2, 1, 0, 0, 0, DateTimeKind.Utc));
            AssertSaves(run, expected: true);
            long stamped = long.Parse(SqliteFile.Settings(MainOf(dir))["offline_income"], CultureInfo.InvariantCulture);
            // The clock may move on between the stamp and this check, hence one second of slack.
            Assert.InRange(stamped, TimestampFrame.TimestampSecond - 1, TimestampFrame.TimestampSecond);
            Assert.True(stamped > int.MaxValue);
        }),
        ["a link left where the backup is copied to"] = new(WhilePlaying: (run, dir) =>
        {
            string victim = Path.Combine(dir, "victim.txt");
            File.WriteAllText(victim, "not the game's");
            // Copying through the link would overwrite the victim, and renaming the link would
            // make the backup itself a link. The two assertions below cover one case each.
            File.CreateSymbolicLink(BackupOf(dir) + ".tmp", victim);
            AssertSaves(run, expected: true);
            Assert.Equal("not the game's", File.ReadAllText(victim));
            Assert.False(new FileInfo(BackupOf(dir)).Attributes.HasFlag(FileAttributes.ReparsePoint));
        }),
    };

    public static TheoryData<string> FaultNames => new(Faults.Keys);

    [Theory]
    [MemberData(nameof(FaultNames))]
    public void The_seeded_progress_is_there_after_the_next_start(string fault)
    {
        Fault harm = Faults[fault];
        Dictionary<string, WorldDataPack> seeded = Seed();
        harm.BeforeStart?.Invoke(directory);

        using (new CultureScope(harm.Culture))
        {
            using (var run = new SceneRun(directory, loadDefaults: false))
            {
                var game = StartGame(harm.OverStart);
                run.RunSeconds(1f);
                // A lock held over the start keeps the save from being read, so there is no
                // progress to compare yet. The run has to report the problem instead, and the
                // progress must be back at the second start.
                if (harm.OverStart is null)
                {
                    AssertProgress(game, seeded);
                }
                else
                {
                    Assert.StartsWith(SaveHealth.ProblemPrefix, SaveHealth.Problem);
                }
                harm.WhilePlaying?.Invoke(run, directory);
                // Losing focus makes the game save. If the first start had wrongly fallen back to
                // empty progress, this would write it over the seed, and the second start would
                // show it.
                Runtime.Current.NotifyFocus(false);
            }
            using (new SceneRun(directory, loadDefaults: false))
            {
                AssertProgress(StartGame(overStart: null), seeded);
            }
        }

        // The records compare by value, so every world must match in all its levels.
        Assert.Equal(seeded, ProgressIn(BackupFile));
    }

    private static void AssertProgress((WorldManagement Registry, PlayerAccount Account) game, Dictionary<string, WorldDataPack> seeded)
    {
        Assert.Equal(Level, Tarvosk.Tollrun.Config.Settings.Instance.getInt("player_lvl"));
        // Compared without a tolerance: the text form in the file must give back the same float.
        Assert.Equal(Cash, game.Account.Cash);
        Assert.Equal(seeded, UpgradesOf(game.Registry));
    }

    private static string MainOf(string dir) => Path.Combine(dir, "data.sqlite");

    private static string BackupOf(string dir) => MainOf(dir) + ".bak";

    /// <summary>
    /// The value goes into the statement as SQL, so NULL and 1e30 are literals and not strings.
    /// `Seed` buys nothing for Frostmere, so a harmed row that is dropped and starts at 0 still
    /// matches the seed.
    /// </summary>
    private static Fault BadWorldValue(string column, string value) => new(BeforeStart: dir =>
        SaveDamage.Execute(MainOf(dir), $"UPDATE worlds SET `{column}` = {value} WHERE name = 'Frostmere'"));

    /// <summary>A save either reaches the file (its event is raised) or, while the fault lasts, does not.</summary>
    private static void AssertSaves(SceneRun run, bool expected)
    {
        // Thirty seconds contain exactly one periodic attempt, so the count is 1 or 0. Each call
        // counts in its own local, which keeps handlers added by earlier calls out of the result.
        int saves = 0;
        SaveGuard.Instance!.OnSaveGame += () => saves++;
        run.RunSeconds(30f);
        Assert.Equal(expected ? 1 : 0, saves);
    }

    /// <summary>A first run that reaches level 14 and buys upgrades in two of the three worlds, saved twice so the backup holds it too.</summary>
    private Dictionary<string, WorldDataPack> Seed()
    {
        // Fixed here whatever the row's culture, so the de-DE row reads numbers that were written
        // under en-US.
        using var culture = new CultureScope("en-US");
        using var run = new SceneRun(directory, loadDefaults: false);
        (WorldManagement registry, _) = StartGame(overStart: null, afterLoad: () =>
        {
            run.Settings.setValue("player_lvl", Level);
            run.Settings.setValue("player_cash", Cash);
        });
        World greenvale = registry.GetWorld("Greenvale");
        greenvale.Upgrade_Cars = 3;
        greenvale.Upgrade_Income = 7;
        greenvale.SetUpgradeSigns(2);
        greenvale.SetBuildingUpgradeByType(BuildingType.DONUT_SHOP, 12);
        registry.GetWorld("Sunridge").Upgrade_Traffic = 4;
        // The worlds join the save cycle before their first frame.
        run.RunFrames(1);
        SaveGuard.Instance!.SaveGame();
        SaveGuard.Instance!.SaveGame();
        Assert.Empty(run.Errors);
        return UpgradesOf(registry);
    }

    /// <summary>The start-up hook, then the save cycle, the worlds and the account, as the main scene builds them.</summary>
    private static (WorldManagement Registry, PlayerAccount Account) StartGame(Func<string, IDisposable>? overStart, Action? afterLoad = null)
    {
        // The resource may be null, and `using` then does nothing. Otherwise it is held until the
        // whole scene is built and released on return, before the first frame runs.
        using (overStart?.Invoke(Application.PersistentDataPath))
        {
            InitScript.Run();
            afterLoad?.Invoke();
            SaveCycleObjects.Build(Content.Directory);
            WorldManagement registry = WorldsSceneBuilder.Build(Content);
            return (registry, AccountSceneBuilder.Build());
        }
    }

    /// <summary>
    /// The arguments go by position, so their order has to follow the record: building, cars, gate,
    /// income, road, signs, speed, traffic.
    /// </summary>
    private static Dictionary<string, WorldDataPack> UpgradesOf(WorldManagement registry) =>
        registry.Worlds.ToDictionary(world => world.GetWorldName(), world => new WorldDataPack(world.GetWorldName(),
            world.GetUpgradeBuilding(), world.GetUpgradeCars(), world.GetUpgradeGate(), world.GetUpgradeIncome(),
            world.GetUpgradeRoad(), world.GetUpgradeSigns(), world.GetUpgradeSpeed(), world.GetUpgradeTraffic()));

    /// <summary>The level, cash and worlds a file gives the game's own save code, read from a copy so the file itself stays as it is.</summary>
    private static Dictionary<string, WorldDataPack> ProgressIn(string file)
    {
        string copy = Directory.CreateTempSubdirectory("tollrun-copy-").FullName;
        try
        {
            // `SQLConnection` takes a directory, so the backup has to carry the main file's name
            // in the copy. Opening it creates and drops tables, which is why the file itself is
            // not opened.
            File.Copy(file, Path.Combine(copy, "data.sqlite"));
            var database = new SQLConnection(copy);
            var settings = database.GetConVars().ToDictionary(pair => pair.Property, pair => pair.Value);
            Dictionary<string, WorldDataPack> rows = database.LoadWorlds().ToDictionary(row => row.WorldName);
            // Closed before the `finally` block deletes the directory that holds the file.
            database.CloseConnection();
            // A world whose row is left out starts fresh, as the game starts it.
            Dictionary<string, WorldDataPack> worlds = Content.Worlds.ToDictionary(world => world.Name,
                world => rows.GetValueOrDefault(world.Name, new WorldDataPack(world.Name, 0, 0, 0, 0, 0, 0, 0, 0)));
            // Level and cash are checked here, since only the worlds are returned. Parsing is
            // invariant because this also runs under the row's culture, de-DE in one case.
            Assert.Equal(Level.ToString(CultureInfo.InvariantCulture), settings["player_lvl"]);
            Assert.Equal(Cash, float.Parse(settings["player_cash"], CultureInfo.InvariantCulture));
            return worlds;
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }
}
