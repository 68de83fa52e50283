/*
 * Checks how the registry fills its worlds at creation, which world it makes current, and what a
 * switch does. A test stores settings or SQL rows first and then calls
 * WorldFixture.CreateRegistry, because the registry reads that data while it is being created;
 * anything stored later would be missed. The worlds come from ThreeWorlds, and their place in the
 * argument list becomes their id. Settings and the SQL connection are shared singletons, so the
 * class runs in the "Singletons" collection, and its SceneRun is disposed after each test.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Worlds;

/// <summary>The registry: loading and migrating the world data, the stored current world, and the switch.</summary>
[Collection("Singletons")]
public sealed class WorldManagementTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so settings stored by one test do
    /// not reach the next through this field.
    /// </summary>
    private readonly SceneRun run = new();

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_first_start_seeds_the_starting_world_from_the_legacy_variables()
    {
        SetLegacy(building: 2, cars: 1, gate: 3, income: 4, road: 1, signs: 2, speed: 5, traffic: 6);
        var (meadow, dunes, peaks) = ThreeWorlds();

        WorldFixture.CreateRegistry(meadow, dunes, peaks);

        // Read in the order of Levels: id 0, building 2, cars 1, gate 3, income 4, road 1, signs
        // 2, speed 5, traffic 6. The other two worlds get their id and zeros, so the old variables
        // go to the first world alone.
        Assert.Equal((0, 2, 1, 3, 4, 1, 2, 5, 6), Levels(meadow));
        Assert.Equal((1, 0, 0, 0, 0, 0, 0, 0, 0), Levels(dunes));
        Assert.Equal((2, 0, 0, 0, 0, 0, 0, 0, 0), Levels(peaks));
        Assert.All([meadow, dunes, peaks], world => Assert.All(world.GetBuildings().Values, count => Assert.Equal(1, count)));
        // Seeding copies the old variable and leaves it in place with its value.
        Assert.Equal(2, run.Settings.getInt("upgrade_building"));
    }

    [Fact]
    public void Saved_rows_win_over_the_legacy_variables_and_bring_their_building_counts()
    {
        SetLegacy(building: 4, cars: 4, gate: 4, income: 4, road: 2, signs: 4, speed: 4, traffic: 4);
        // Row leaves the unnamed levels at zero, so a legacy 4 leaking into Meadow would show up
        // in the tuple below.
        SQLConnection.Instance.SaveWorlds([Row("Meadow", cars: 2, road: 1), Row("Dunes", cars: 1, road: 0), Row("Peaks", cars: 0, road: 0)]);
        SQLConnection.Instance.SaveBuildings(new Dictionary<string, List<(BuildingType Type, int Count)>>
        {
            // Dunes has rows for two kinds and Meadow has none; a kind without a row starts at a
            // count of one.
            ["Dunes"] = [(BuildingType.DONUT_SHOP, 7), (BuildingType.BURGER_SIGN, 12)],
        });
        var (meadow, dunes, peaks) = ThreeWorlds();

        WorldFixture.CreateRegistry(meadow, dunes, peaks);

        Assert.Equal((0, 0, 2, 0, 0, 1, 0, 0, 0), Levels(meadow));
        Assert.Equal(7, dunes.GetBuildingUpgradeByType(BuildingType.DONUT_SHOP));
        Assert.Equal(12, dunes.GetBuildingUpgradeByType(BuildingType.BURGER_SIGN));
        Assert.Equal(1, dunes.GetBuildingUpgradeByType(BuildingType.BURGER_SHOP));
        Assert.Equal(1, meadow.GetBuildingUpgradeByType(BuildingType.DONUT_SHOP));
    }

    [Fact]
    public void Rows_of_a_world_the_game_no_longer_has_are_ignored_and_kept()
    {
        // Atlantis is saved ahead of Meadow so that its place in the row order can be checked
        // after the save.
        SQLConnection.Instance.SaveWorlds([Row("Atlantis", cars: 5, road: 4), Row("Meadow", cars: 1, road: 0)]);
        SQLConnection.Instance.SaveBuildings(new() { ["Atlantis"] = [(BuildingType.BURGER_SHOP, 30)] });
        var (meadow, dunes, peaks) = ThreeWorlds();
        WorldManagement registry = WorldFixture.CreateRegistry(meadow, dunes, peaks);

        registry.SaveDatas();

        Assert.Equal(1, meadow.GetUpgradeCars());
        Assert.Contains(Row("Atlantis", cars: 5, road: 4), SQLConnection.Instance.LoadWorlds());
        Assert.Equal([(BuildingType.BURGER_SHOP, 30)], SQLConnection.Instance.LoadBuildings()["Atlantis"]);
        // Existing rows keep their places, and the worlds that had no row, Dunes and Peaks, are
        // appended in registry order.
        Assert.Equal(["Atlantis", "Meadow", "Dunes", "Peaks"], SQLConnection.Instance.LoadWorlds().Select(row => row.WorldName));
    }

    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(-1, 0, true)]
    [InlineData(1000, 0, true)]
    [InlineData(2, 2, false)]
    public void A_stored_world_index_that_names_no_world_falls_back_to_the_first(int stored, int current, bool written)
    {
        // Three worlds give the valid indexes 0 to 2, so 3 is the first one past the end and -1
        // the first one below.
        run.Settings.setValue("actual_world", stored);
        var writes = new List<object>();
        // Subscribed after the test's own setValue and before the registry exists, so the list
        // holds just what the registry writes.
        run.Settings.getConVar("actual_world").OnValueChange += (_, _, value) => writes.Add(value);
        var (meadow, dunes, peaks) = ThreeWorlds();

        WorldManagement registry = WorldFixture.CreateRegistry(meadow, dunes, peaks);

        Assert.Equal(current, registry.ActualWorldId);
        Assert.Same(registry.Worlds[current], registry.ActualWorld);
        Assert.Equal(Vector3.Zero, registry.ActualWorld.Transform.Position);
        Assert.Equal(current, run.Settings.getInt("actual_world"));
        // A fallback stores 0 once, which repairs the setting; a valid index is not written back.
        Assert.Equal(written ? new object[] { 0 } : [], writes);
    }

    [Fact]
    public void At_start_every_world_but_the_current_one_is_parked_along_the_x_axis()
    {
        run.Settings.setValue("actual_world", 1);
        var (meadow, dunes, peaks) = ThreeWorlds();

        WorldFixture.CreateRegistry(meadow, dunes, peaks);

        // A parked world stands at 1000 + 1000 × id: id 0 at 1000, id 2 at 3000. The place at 2000
        // belongs to Dunes, which is current and stands at zero.
        Assert.Equal(new Vector3(1000f, 0f, 0f), meadow.Transform.Position);
        Assert.Equal(Vector3.Zero, dunes.Transform.Position);
        Assert.Equal(new Vector3(3000f, 0f, 0f), peaks.Transform.Position);
    }

    [Fact]
    public void A_switch_parks_the_old_world_centres_the_new_stores_it_tells_subscribers_then_resets_the_camera()
    {
        Camera camera = WorldFixture.CreateCamera();
        // Level 10 meets the 5 and 9 that Dunes and Peaks require.
        run.Settings.setValue("player_lvl", 10);
        var (meadow, dunes, peaks) = ThreeWorlds();
        WorldManagement registry = WorldFixture.CreateRegistry(meadow, dunes, peaks);
        // Set after the registry is created, so start-up cannot overwrite it; 40 differs from the
        // expected 25, which makes the reset visible.
        camera.FieldOfView = 40f;
        var steps = new List<string>();
        run.Settings.getConVar("actual_world").OnValueChange += (_, _, value) => steps.Add($"actual_world {value}");
        // The text is built while the event is being raised, so it records positions, id and view
        // as a subscriber finds them at that moment.
        registry.OnChangeWorld += world => steps.Add(
            $"told {world.GetWorldName()}: old at {meadow.Transform.Position.X}, new at {world.Transform.Position.X}, id {registry.ActualWorldId}, view {camera.FieldOfView}");

        registry.SetWorld("Peaks");

        // The setting is stored before subscribers are told. By then both worlds have moved and
        // the id is new, but the view is still 40, so the camera reset comes last.
        Assert.Equal(["actual_world 2", "told Peaks: old at 1000, new at 0, id 2, view 40"], steps);
        Assert.Same(peaks, registry.ActualWorld);
        Assert.Equal(25f, camera.FieldOfView);
    }

    [Fact]
    public void Switching_to_the_current_world_runs_the_same_steps()
    {
        Camera camera = WorldFixture.CreateCamera(fieldOfView: 40f);
        var (meadow, dunes, peaks) = ThreeWorlds();
        WorldManagement registry = WorldFixture.CreateRegistry(meadow, dunes, peaks);
        int told = 0;
        // Subscribed after creation, so the count covers the switch alone.
        registry.OnChangeWorld += _ => told++;

        registry.SetWorld(meadow);

        Assert.Equal(1, told);
        // Meadow is both the old and the new world here. Parked first and centred second, it ends
        // at zero; the reverse order would leave it at 1000.
        Assert.Equal(Vector3.Zero, meadow.Transform.Position);
        Assert.Equal(25f, camera.FieldOfView);
    }

    [Fact]
    public void A_name_no_world_has_is_refused()
    {
        var (meadow, dunes, peaks) = ThreeWorlds();
        WorldManagement registry = WorldFixture.CreateRegistry(meadow, dunes, peaks);

        Assert.Equal("World not found", Assert.Throws<InvalidOperationException>(() => registry.GetWorld("Atlantis")).Message);
        Assert.Equal("World not found", Assert.Throws<InvalidOperationException>(() => registry.SetWorld("Atlantis")).Message);
        // The lookup throws before anything is changed, so a wrong name leaves the current world
        // in place.
        Assert.Same(meadow, registry.ActualWorld);
    }

    /// <summary>
    /// Creates the worlds without registering them. The tuple order matches the order in which the
    /// tests pass them on, giving Meadow id 0, Dunes 1 and Peaks 2.
    /// </summary>
    private static (World Meadow, World Dunes, World Peaks) ThreeWorlds() => (
        WorldFixture.CreateWorld("Meadow", kinds: WorldFixture.AllKinds),
        WorldFixture.CreateWorld("Dunes", requireLevel: 5, kinds: WorldFixture.AllKinds),
        WorldFixture.CreateWorld("Peaks", requireLevel: 9, kinds: WorldFixture.AllKinds));

    /// <summary>
    /// Must run before CreateRegistry, which reads these variables when a world has no saved row.
    /// </summary>
    private void SetLegacy(int building, int cars, int gate, int income, int road, int signs, int speed, int traffic)
    {
        Settings settings = run.Settings;
        settings.setValue("upgrade_building", building);
        settings.setValue("upgrade_cars", cars);
        settings.setValue("upgrade_gate", gate);
        settings.setValue("upgrade_income", income);
        settings.setValue("upgrade_road", road);
        settings.setValue("upgrade_signs", signs);
        settings.setValue("upgrade_speed", speed);
        settings.setValue("upgrade_traffic", traffic);
    }

    /// <summary>
    /// The positions after the name match those of Levels after the id, so cars is second and road
    /// fifth. Rows compare by value: the Atlantis check finds its row with a newly made one.
    /// </summary>
    private static WorldDataPack Row(string name, int cars, int road) => new(name, 0, cars, 0, 0, road, 0, 0, 0);

    /// <summary>
    /// Packs the id and eight levels into one tuple, so a single assertion also catches a value
    /// that landed in its neighbour's place.
    /// </summary>
    private static (int, int, int, int, int, int, int, int, int) Levels(World world) => (
        world.id, world.GetUpgradeBuilding(), world.GetUpgradeCars(), world.GetUpgradeGate(), world.GetUpgradeIncome(),
        world.GetUpgradeRoad(), world.GetUpgradeSigns(), world.GetUpgradeSpeed(), world.GetUpgradeTraffic());
}
