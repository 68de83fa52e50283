/*
 * Checks the world model at two depths. CreateInitialised gives a world with zero levels and
 * counts of one but no registry, which is enough for formulas, events and parking. CreateBuilt
 * also registers the world, which makes it current and builds its level, as the tests of
 * buildings, particles and ready markers need. Several tests write into the Buildings dictionary
 * directly to reach a count without going through the setter. Expected numbers depend on the
 * prices and incomes that WorldFixture gives its worlds.
 */
using System.Diagnostics.CodeAnalysis;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Worlds;

/// <summary>The world model: effect values, the building economy, level building, parking and the ready markers.</summary>
[Collection("Singletons")]
public sealed class WorldTests : IDisposable
{
    private readonly SceneRun run = new();

    public void Dispose() => run.Dispose();

    /// <summary>
    /// The pairs sit on both sides of each step: 10 still gives 1 and 11 gives 1.5. The step after
    /// 30 doubles the factor from 2 to 4.
    /// </summary>
    [Theory]
    [InlineData(1, 1f)]
    [InlineData(10, 1f)]
    [InlineData(11, 1.5f)]
    [InlineData(20, 1.5f)]
    [InlineData(21, 2f)]
    [InlineData(30, 2f)]
    [InlineData(31, 4f)]
    [InlineData(40, 4f)]
    public void Building_multiplier_steps_up_after_each_full_stage(int count, float multiplier)
    {
        Assert.Equal(multiplier, World.GetMultiplierForBuilding(count));
    }

    /// <summary>
    /// The time is 4 − gate value × level: 4 − 0.5 × 3 = 2.5 and 4 − 0.3 × 10 = 1. Level zero
    /// leaves the full four seconds.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3, 2.5f)]
    [InlineData(0.3f, 10, 1f)]
    [InlineData(0.5f, 0, 4f)]
    public void Gate_stop_time_loses_the_gate_value_per_level(float gateValue, int level, float seconds)
    {
        World world = CreateInitialised();
        world.GateValue = gateValue;
        world.SetUpgradeGate(level);

        Assert.Equal(seconds, world.GetGateInterval(), 5);
    }

    /// <summary>
    /// The interval is 7 / factor^level: 7 / 2³ = 0.875, and 7 / 1.08²⁰ = 7 / 4.661 = 1.5018. At
    /// level zero the power is one and the seven seconds remain.
    /// </summary>
    [Theory]
    [InlineData(2f, 3, 0.875f)]
    [InlineData(2f, 0, 7f)]
    [InlineData(1.08f, 20, 1.5018f)]
    public void Traffic_interval_divides_seven_seconds_by_the_traffic_factor_per_level(float trafficValue, int level, float seconds)
    {
        World world = CreateInitialised();
        world.TrafficValue = trafficValue;
        world.SetUpgradeTraffic(level);

        Assert.Equal(seconds, world.GetTrafficValue(), 3);
    }

    /// <summary>
    /// Keys for Upgrade, which turns each one into a setter, a getter and a subscription.
    /// </summary>
    public static TheoryData<string> EventedUpgrades => new() { "road", "signs", "buildings" };

    [Theory]
    [MemberData(nameof(EventedUpgrades))]
    public void An_upgrade_event_carries_the_new_level_while_the_world_still_holds_the_old(string upgrade)
    {
        World world = CreateInitialised();
        (Action<int> set, Func<int> get, Action<OnValueChanged> subscribe) = Upgrade(world, upgrade);
        set(1);
        // The first set(1) ran before this, so the list starts empty with the stored level at 1.
        var seen = new List<(int Passed, int Stored)>();
        subscribe(value => seen.Add((value, get())));

        set(1);
        set(2);

        // One entry: setting 1 again raises nothing, and setting 2 passes 2 while the getter still
        // returns 1. A handler that needs the new level has to use its argument.
        Assert.Equal([(2, 1)], seen);
        Assert.Equal(2, get());
    }

    [Fact]
    public void Init_gives_every_building_kind_a_count_of_at_least_one()
    {
        World world = WorldFixture.CreateWorld("Meadow");
        // Covers three cases: a saved 7 is kept, a saved 0 is lifted to 1, and a kind that is
        // missing gets 1.
        var saved = new Dictionary<BuildingType, int> { [BuildingType.DONUT_SHOP] = 7, [BuildingType.PETROL_STATION] = 0 };

        world.Init(0, 0, 0, 0, 0, 0, 0, 0, 0, saved);

        Assert.True(world.isInitialized);
        Assert.Equal(
            new Dictionary<BuildingType, int>
            {
                [BuildingType.BURGER_SIGN] = 1,
                [BuildingType.PETROL_STATION] = 1,
                [BuildingType.DONUT_SHOP] = 7,
                [BuildingType.BURGER_SHOP] = 1,
            },
            world.GetBuildings());
    }

    /// <summary>
    /// The price is 50 × 1.2^count, so 60 at one. Income is 2 × 1.1^count × the stage multiplier:
    /// at 11 that is 2 × 2.853 × 1.5 = 8.559. A count of zero earns nothing, though the power alone
    /// would give 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 50f)]
    [InlineData(1, 2.2f, 60f)]
    [InlineData(11, 8.5594f, 371.504f)]
    [InlineData(31, 153.5547f, 14_242.58f)]
    public void Building_income_and_price_follow_the_count(int count, float incomePerSecond, float price)
    {
        World world = CreateInitialised();
        // Written after Init, which would have lifted the zero case to one.
        world.Buildings[BuildingType.PETROL_STATION] = count;

        Assert.Equal(incomePerSecond, world.GetIncomePerSecondByType(BuildingType.PETROL_STATION), 3);
        Assert.Equal(price, world.GetCostBuildingByType(BuildingType.PETROL_STATION), 1);
    }

    [Fact]
    public void Only_buildings_standing_on_the_level_earn()
    {
        World world = CreateBuilt(BuildingType.BURGER_SIGN, BuildingType.DONUT_SHOP);
        WorldFixture.BuildingOnLevel(world, BuildingType.DONUT_SHOP).SceneObject.SetActive(false);

        // 1.1 is the sign's income at a count of one. The switched-off donut shop adds nothing
        // although its count is also one.
        Assert.Equal(1.1f, world.GetIncomePerSecond(), 4);
        Assert.False(world.IsActiveBuildingByType(BuildingType.DONUT_SHOP));
        Assert.False(world.IsActiveBuildingByType(BuildingType.BURGER_SHOP));
    }

    [Fact]
    public void Raising_a_count_plays_the_particles_of_the_building_on_the_level()
    {
        World world = CreateBuilt(BuildingType.BURGER_SIGN);
        ParticleSystem sparks = WorldFixture.BuildingOnLevel(world, BuildingType.BURGER_SIGN).Particle!;

        // The count is already one, so this call changes nothing and must not start the particles.
        world.SetBuildingUpgradeByType(BuildingType.BURGER_SIGN, 1);
        Assert.False(sparks.IsPlaying);

        world.SetBuildingUpgradeByType(BuildingType.BURGER_SIGN, 2);
        Assert.True(sparks.IsPlaying);
        Assert.Equal(2, world.GetBuildingUpgradeByType(BuildingType.BURGER_SIGN));
    }

    [Fact]
    public void A_closed_world_builds_only_its_ground()
    {
        World world = WorldFixture.CreateWorld("Peaks", requireLevel: 5, kinds: BuildingType.BURGER_SIGN);
        // Meadow comes first and is current. Peaks requires level 5, which the player has not
        // reached here, so no level is built for it.
        WorldFixture.CreateRegistry(WorldFixture.CreateWorld("Meadow"), world);

        Assert.Null(world.GetActualLevelObject());
        Assert.Equal(["Floor"], world.Transform.Children.Select(child => child.SceneObject.Name));
        // Cash news also reaches a world without a level; with no building to mark, the call has
        // to pass without an exception.
        world.OnAccountChanged(VariableType.Cash, 100f, 1e9f);
        Assert.Equal(0f, world.GetIncomePerSecond());
    }

    [Fact]
    public void An_open_world_builds_the_level_of_its_road_upgrade_and_the_current_one_sets_the_view()
    {
        Camera camera = WorldFixture.CreateCamera();
        // With no saved rows the registry takes the road level from this variable. Level names
        // count from one, so road 1 builds Meadow_2.
        run.Settings.setValue("upgrade_road", 1);
        World world = WorldFixture.CreateWorld("Meadow", kinds: BuildingType.BURGER_SIGN);
        WorldFixture.CreateRegistry(world);

        Assert.Equal("Meadow_2", world.GetActualLevelObject()!.Name);
        Assert.True(world.IsBuildedCorrectLevel());
        Assert.Equal(33f, camera.FieldOfView);
    }

    [Fact]
    public void SetLevel_refuses_an_object_that_is_not_a_child_of_the_world()
    {
        World world = CreateBuilt(BuildingType.BURGER_SIGN);
        SceneObject built = world.GetActualLevelObject()!;

        // The check comes before the old level is touched, so after the exception the same object
        // and its buildings still stand.
        var error = Assert.Throws<InvalidOperationException>(() => world.SetLevel(new SceneObject("Stray"), 2));

        Assert.Equal("Wrong level", error.Message);
        Assert.Same(built, world.GetActualLevelObject());
        Assert.True(world.IsActiveBuildingByType(BuildingType.BURGER_SIGN));
    }

    [Fact]
    [SuppressMessage("Usage", "CA2201", Justification = "A general error's own message is the one expected.")]
    public void A_level_past_the_last_is_a_general_error_without_a_message()
    {
        World world = CreateInitialised();

        // Assert.Throws accepts the exact type alone, so a more specific exception would fail
        // here. The default message is taken from a fresh Exception, not spelled out.
        Exception error = Assert.Throws<Exception>(() => world.GetLevelPair(3));

        Assert.Equal(new Exception().Message, error.Message);
    }

    [Fact]
    public void A_saved_road_level_past_the_last_level_is_held_at_the_last_level()
    {
        World world = WorldFixture.CreateWorld("Meadow", levels: 3);

        // Three levels have the indexes 0 to 2, so 7 is cut to 2. The world is initialised before
        // it is registered, and creating the registry keeps that value.
        world.Init(0, 0, 0, 0, 0, upgrade_Road: 7, 0, 0, 0, new Dictionary<BuildingType, int>());
        WorldFixture.CreateRegistry(world);

        Assert.Equal(2, world.GetUpgradeRoad());
        Assert.Equal("Meadow_3", world.GetActualLevelObject()!.Name);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Removing_levels_keeps_the_ground()
    {
        World world = CreateBuilt(BuildingType.BURGER_SIGN);

        world.RemoveLevels();
        // A frame runs before the children are listed, so that removal completed during a frame is
        // counted.
        run.RunFrames(1);

        Assert.Equal(["Floor"], world.Transform.Children.Select(child => child.SceneObject.Name));
        Assert.False(world.HasBuiltLevel());
        Assert.False(world.IsBuildedCorrectLevel());
    }

    [Fact]
    public void Parking_puts_a_world_a_thousand_per_id_beyond_the_first_thousand()
    {
        World world = CreateInitialised();
        // Without a registry the id is set by hand: 1000 + 1000 × 2 = 3000.
        world.id = 2;

        world.Disable();
        Assert.Equal(new System.Numerics.Vector3(3000f, 0f, 0f), world.Transform.Position);

        world.Activate();
        Assert.Equal(System.Numerics.Vector3.Zero, world.Transform.Position);
    }

    // Building prices in the fixture at count c: 50 × 1.2^c, so 9 → 257.99, 11 → 371.50, 39 → 61 240.
    [Theory]
    [InlineData(9, 258f, true)]
    [InlineData(9, 257f, false)]
    [InlineData(10, 1e9f, false)]
    [InlineData(11, 372f, true)]
    [InlineData(20, 1e9f, false)]
    [InlineData(30, 1e9f, false)]
    [InlineData(39, 61_300f, true)]
    [InlineData(40, 1e9f, false)]
    public void A_marker_shows_when_arriving_cash_covers_the_next_count_outside_the_advertised_steps(int count, float total, bool shown)
    {
        World world = CreateBuilt(BuildingType.BURGER_SIGN);
        world.Buildings[BuildingType.BURGER_SIGN] = count;
        SceneObject marker = WorldFixture.BuildingOnLevel(world, BuildingType.BURGER_SIGN).ReadyMarker!;

        // The change is positive, so the markers are worked out again from the total. At a count
        // of 9, 258 covers 257.99 and 257 does not; at 10, 20, 30 and 40 the marker stays hidden
        // however large the total.
        world.OnAccountChanged(VariableType.Cash, 1f, total);

        Assert.Equal(shown, marker.ActiveSelf);
    }

    [Theory]
    [InlineData(VariableType.Cash, -100f)]
    [InlineData(VariableType.Gold, 100f)]
    public void Spending_and_other_resources_leave_the_markers_as_they_were(VariableType type, float change)
    {
        World world = CreateBuilt(BuildingType.BURGER_SIGN);
        SceneObject marker = WorldFixture.BuildingOnLevel(world, BuildingType.BURGER_SIGN).ReadyMarker!;
        // Turns the marker on first: a million covers the 60 that the second count costs.
        world.OnAccountChanged(VariableType.Cash, 1f, 1e6f);

        // A total of zero could not pay for anything, so working the markers out again would hide
        // this one; it stays because the call is ignored.
        world.OnAccountChanged(type, change, 0f);

        Assert.True(marker.ActiveSelf);
    }

    private static World CreateInitialised()
    {
        World world = WorldFixture.CreateWorld("Meadow");
        world.Init(0, 0, 0, 0, 0, 0, 0, 0, 0, new Dictionary<BuildingType, int>());
        return world;
    }

    /// <summary>
    /// The kinds decide which buildings stand on the level. As the sole world in its registry, it
    /// is the current one.
    /// </summary>
    private static World CreateBuilt(params BuildingType[] kinds)
    {
        World world = WorldFixture.CreateWorld("Meadow", kinds: kinds);
        WorldFixture.CreateRegistry(world);
        return world;
    }

    /// <summary>
    /// An event cannot be handed over as a value, so the subscription is wrapped in a lambda. The
    /// last arm takes any other key, "buildings" among them.
    /// </summary>
    private static (Action<int> Set, Func<int> Get, Action<OnValueChanged> Subscribe) Upgrade(World world, string upgrade) => upgrade switch
    {
        "road" => (world.SetUpgradeRoad, world.GetUpgradeRoad, handler => world.OnRoadUpgraded += handler),
        "signs" => (world.SetUpgradeSigns, world.GetUpgradeSigns, handler => world.OnSignsChanged += handler),
        _ => (world.SetUpgradeBuilding, world.GetUpgradeBuilding, handler => world.OnBuildingChanged += handler),
    };
}
