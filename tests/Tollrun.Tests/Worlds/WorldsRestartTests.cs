/*
 * Runs the real game content through the scene builders and checks what survives a restart and how
 * the worlds stand after a start. Each test opens its own SceneRun and then calls StartGame, which
 * builds the save cycle, worlds and account in that order. The restart test opens a second run on
 * the first one's data directory, so the saved files are the link between the two. World and
 * layout names are read from the content, so the tests do not depend on its wording.
 */
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Worlds;

/// <summary>The main scene's account and worlds played, saved through the save cycle, and started again on the same data.</summary>
[Collection("Singletons")]
public class WorldsRestartTests
{
    private readonly GameContent content = GameContent.Load(GameContent.FindDirectory());

    private string First => content.Worlds[0].Name;

    private string Second => content.Worlds[1].Name;

    [Fact]
    public void World_and_building_rows_of_a_run_come_back_after_a_restart()
    {
        using var first = new SceneRun(loadDefaults: false);
        (WorldManagement registry, PlayerAccount account) = StartGame();
        first.RunSeconds(1f);
        World greenvale = registry.GetWorld(First);
        World sunridge = registry.GetWorld(Second);
        // Some levels are written to the property and others through a setter; both ways have to
        // reach the saved rows.
        greenvale.Upgrade_Cars = 2;
        greenvale.SetUpgradeSigns(3);
        greenvale.SetBuildingUpgradeByType(BuildingType.PETROL_STATION, 14);
        sunridge.Upgrade_Traffic = 4;
        sunridge.SetBuildingUpgradeByType(BuildingType.BURGER_SHOP, 40);
        account.AddCash(123f, double_cash: true, signs_bonus: false);
        first.RunSeconds(1f);
        SaveGuard.Instance!.SaveGame();

        // The first run is still open here: using declarations are disposed in reverse order at
        // the end of the method, so its data directory is there for the second run.
        using var second = new SceneRun(first.DataDirectory, loadDefaults: false);
        // Rows are read before StartGame, so they show what the first run saved and not what the
        // second start may write.
        List<WorldDataPack> rows = SQLConnection.Instance.LoadWorlds();
        Dictionary<string, List<(BuildingType Type, int Count)>> buildings = SQLConnection.Instance.LoadBuildings();
        (WorldManagement restarted, PlayerAccount restartedAccount) = StartGame();

        Assert.Equal(content.Worlds.Select(world => world.Name), rows.Select(row => row.WorldName));
        // After the name come eight levels: cars is the second, signs the sixth and traffic the
        // last. The zeros show that no value slipped into another column.
        Assert.Equal(new WorldDataPack(First, 0, 2, 0, 0, 0, 3, 0, 0), rows[0]);
        Assert.Equal(new WorldDataPack(Second, 0, 0, 0, 0, 0, 0, 0, 4), rows[1]);
        Assert.Equal((BuildingType.PETROL_STATION, 14), buildings[First].Single(pair => pair.Type == BuildingType.PETROL_STATION));
        Assert.Equal((BuildingType.BURGER_SHOP, 40), buildings[Second].Single(pair => pair.Type == BuildingType.BURGER_SHOP));
        // Four pairs per world: the kinds that were never raised are saved too.
        Assert.All(buildings.Values, pairs => Assert.Equal(4, pairs.Count));
        Assert.Equal(2, restarted.GetWorld(First).GetUpgradeCars());
        Assert.Equal(3, restarted.GetWorld(First).GetUpgradeSigns());
        Assert.Equal(14, restarted.GetWorld(First).GetBuildingUpgradeByType(BuildingType.PETROL_STATION));
        Assert.Equal(40, restarted.GetWorld(Second).GetBuildingUpgradeByType(BuildingType.BURGER_SHOP));
        // Compared with the first account's balance, so the test does not depend on how much the
        // doubled 123 came to.
        Assert.Equal(account.Cash, restartedAccount.Cash);
        Assert.Empty(first.Errors);
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void The_worlds_stand_with_their_ground_parked_at_their_places_and_the_first_built()
    {
        using var run = new SceneRun(loadDefaults: false);
        (WorldManagement registry, _) = StartGame();
        run.RunFrames(2);

        Assert.Equal(content.Worlds.Select(world => world.Name), registry.Worlds.Select(world => world.GetWorldName()));
        Assert.Equal(System.Numerics.Vector3.Zero, registry.Worlds[0].Transform.Position);
        // The others are parked a thousand apart from 2000 on, out of the first one's view.
        Assert.Equal(registry.Worlds.Skip(1).Select((_, i) => 2000f + 1000f * i), registry.Worlds.Skip(1).Select(world => world.Transform.Position.X));
        // The ground is there for closed worlds as well, while a level is built for the first
        // world alone.
        Assert.All(registry.Worlds, world => Assert.Equal(GroundTemplate.ObjectName, world.FloorObject!.Name));
        Assert.Equal(content.Worlds[0].Levels[0].Layout, registry.Worlds[0].GetActualLevelObject()!.Name);
        Assert.All(registry.Worlds.Skip(1), world => Assert.Null(world.GetActualLevelObject()));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_level_template_registered_before_the_worlds_is_the_one_they_build()
    {
        using var run = new SceneRun(loadDefaults: false);
        // Registered before StartGame, since the first world's level is built during it. Building
        // the worlds must keep a template that already exists under this name.
        Tarvosk.Engine.Resources.RegisterTemplate(LevelTemplate.ResourceName(content.Worlds[0].Levels[0].Layout), () => new Tarvosk.Engine.SceneObject("with traffic"));

        (WorldManagement registry, _) = StartGame();

        Assert.Equal("with traffic", registry.GetWorld(First).GetActualLevelObject()!.Name);
        // The second level has no template registered by the test, so it keeps its own layout
        // name, which is the last part of the slash-separated name.
        Assert.Equal(content.Worlds[0].Levels[1].Layout, registry.GetWorld(First).GetLevelPair(1).Level.Name.Split('/')[^1]);
    }

    /// <summary>The start-up hook, then the save cycle, the worlds and the account, as the main scene builds them.</summary>
    private (WorldManagement Registry, PlayerAccount Account) StartGame()
    {
        // Needs an open SceneRun. The restart test calls this once per run and gets a new registry
        // and account each time.
        InitScript.Run();
        SaveCycleObjects.Build(content.Directory);
        WorldManagement registry = WorldsSceneBuilder.Build(content);
        PlayerAccount account = AccountSceneBuilder.Build();
        return (registry, account);
    }
}
