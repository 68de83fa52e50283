using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Content;

/// <summary>
/// The shipped numbers against the game's own formulas: how soon a new player can afford the upgrades the
/// tutorial points at, and that every level of every upgrade has a price a player can pay.
/// </summary>
[Collection("Singletons")]
public sealed class BalanceTests : IDisposable
{
    /// <summary>The tutorial shows its arrows at these amounts: the first cars upgrade, then the first road upgrade.</summary>
    private const float FirstCarsPrice = 120f;

    private const float FirstRoadPrice = 800f;

    private readonly SceneRun run = new();
    private readonly GameContent content = GameContent.Load(GameContent.FindDirectory());

    public void Dispose() => run.Dispose();

    [Fact]
    public void The_tutorial_prices_are_the_first_worlds_prices()
    {
        WorldDefinition first = content.Worlds[0];

        Assert.Equal(FirstCarsPrice, PanelPrice(first.Cars[1].Unlock));
        Assert.Equal(FirstRoadPrice, PanelPrice(first.Levels[1].Cost));
    }

    /// <summary>
    /// Vehicles pay their toll through the account as traffic brings them: one per road of the level every
    /// traffic interval, at the average toll of the unlocked kinds. The player buys the cars upgrade as soon
    /// as it is affordable and then saves for the road.
    /// </summary>
    [Fact]
    public void A_new_player_affords_the_cars_upgrade_within_two_minutes_and_the_road_within_eight()
    {
        WorldManagement registry = WorldsSceneBuilder.Build(content);
        PlayerAccount account = AccountSceneBuilder.Build();
        World world = registry.ActualWorld;
        int roads = content.Roads(content.Worlds[0].Levels[0].Layout).Roads.Count;
        float untilTraffic = 0f;
        float? cars = null;
        float seconds = 0f;
        while (account.Cash < FirstRoadPrice || cars is null)
        {
            run.RunFrames(1);
            seconds += 1f / 30;
            untilTraffic -= 1f / 30;
            if (untilTraffic <= 0f)
            {
                untilTraffic += world.GetTrafficValue();
                PayTolls(account, world, roads);
            }
            if (cars is null && account.Cash >= FirstCarsPrice)
            {
                cars = seconds;
                account.Cash -= FirstCarsPrice;
                world.Upgrade_Cars = 1;
            }
            Assert.True(seconds < 3600f, "the road upgrade stays out of reach");
        }

        Assert.InRange(cars.Value, 60f, 120f);
        Assert.InRange(seconds, 240f, 480f);
    }

    public static TheoryData<int> WorldIndexes => new(Enumerable.Range(0, GameContent.Load(GameContent.FindDirectory()).Worlds.Count));

    [Theory]
    [MemberData(nameof(WorldIndexes))]
    public void Every_level_of_every_upgrade_has_a_price_that_grows(int index)
    {
        WorldDefinition definition = content.Worlds[index];
        World world = Configured(definition);
        UpgradeLimits limits = content.Upgrades;

        AssertPayable("buildings", Enumerable.Range(0, limits.Buildings).Select(level => world.GetParamsBuildings()[level]));
        AssertPayable("signs", Enumerable.Range(0, limits.Signs).Select(level => world.GetParamsSigns()[level]));
        AssertPayable("gate", Curve(world.GetParamsGate(), limits.Gate));
        AssertPayable("income", Curve(world.GetParamsIncome(), limits.Income));
        AssertPayable("speed", Curve(world.GetParamsSpeed(), limits.Speed));
        AssertPayable("traffic", Curve(world.GetParamsTraffic(), limits.Traffic));
        AssertPayable("cars", Enumerable.Range(1, world.Cars.Length - 1).Select(world.GetUnlockCostCar));
        AssertPayable("road", Enumerable.Range(1, world.GetLevelsCount() - 1).Select(level => world.GetLevelPair(level).Cost));
        foreach (BuildingType kind in WorldFixture.AllKinds)
        {
            world.Buildings[kind] = 39;
            Assert.True(float.IsFinite(world.GetCostBuildingByType(kind)) && float.IsFinite(world.GetIncomePerSecondByType(kind)), $"{kind} at its last count");
        }
    }

    /// <summary>The level's tolls for one traffic interval, as the vehicles compute them on the road.</summary>
    private void PayTolls(PlayerAccount account, World world, int roads)
    {
        int kinds = world.Upgrade_Cars + 1;
        float cash = Enumerable.Range(0, kinds).Sum(world.GetIncomeCar) / kinds;
        float toll = Economy.Toll(cash, world.GetIncomeValue(), run.Settings.getFloat("income_road_multiplier"), world.Upgrade_Road,
            run.Settings.getFloat("income_lvl_multiplier"), run.Settings.getInt("player_lvl"), world.Upgrade_Signs, gold: false);
        for (int road = 0; road < roads; road++)
        {
            account.AddCash(toll, double_cash: true, signs_bonus: false);
        }
    }

    private World Configured(WorldDefinition definition)
    {
        World world = WorldFixture.CreateWorld(definition.Name);
        var levels = content.Layouts.Keys.ToDictionary(name => name, name => new Tarvosk.Engine.Template(name, () => new Tarvosk.Engine.SceneObject(name)));
        WorldsSceneBuilder.Configure(world, definition, levels);
        world.Init(0, 0, 0, 0, 0, 0, 0, 0, 0, new Dictionary<BuildingType, int>());
        return world;
    }

    private static IEnumerable<float> Curve(System.Numerics.Vector2 curve, int levels) =>
        Enumerable.Range(0, levels).Select(level => curve.Y * MathF.Pow(curve.X, level));

    /// <summary>Each price, as the panel rounds it, is at least 5 and finite, and no level is cheaper than the one before.</summary>
    private static void AssertPayable(string upgrade, IEnumerable<float> prices)
    {
        float previous = 0f;
        foreach ((float price, int level) in prices.Select((price, level) => (PanelPrice(price), level)))
        {
            Assert.True(float.IsFinite(price) && price >= 5f && price >= previous, $"{upgrade} level {level} costs {price} after {previous}");
            previous = price;
        }
    }

    /// <summary>The panels' rounding: to the nearest whole (ties to even), then down to a multiple of 5.</summary>
    private static float PanelPrice(float price)
    {
        float rounded = MathF.Round(price);
        float tens = rounded % 10f;
        return tens >= 5f ? rounded - tens + 5f : rounded - tens;
    }
}
