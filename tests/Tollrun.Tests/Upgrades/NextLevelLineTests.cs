using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Upgrades;

/// <summary>
/// What each card says its next level gives, in the fixture world's numbers, and how soon a purchase pays
/// for itself.
/// </summary>
[Collection("Singletons")]
public sealed class NextLevelLineTests : IDisposable
{
    private readonly CultureScope culture = new("en-US");
    private readonly UpgradeScene scene = new();

    // Named after the first shipped world, so a road level not built yet has the design data's roads.
    private readonly World world = UpgradeWorlds.Create("Greenvale");

    public void Dispose()
    {
        scene.Dispose();
        culture.Dispose();
    }

    public static TheoryData<UpgradeKind, int, string> Lines => new()
    {
        // kind, level, the line. The fixture: 7 s between cars and 10 % less at each traffic level, speed ×1.05 a
        // level, tolls +12 % a level, a gate stop of 4 s less 0.3 s a level; the road factor's 15 % and the
        // signs' 10 % are the game's own.
        { UpgradeKind.Traffic, 0, "cars every 7.0 s » 6.4 s" },
        { UpgradeKind.Speed, 2, "speed ×1.10 » ×1.16" },
        { UpgradeKind.Income, 4, "tolls +12 %" },
        { UpgradeKind.Signs, 1, "tolls and roadside +9 %" },
        { UpgradeKind.Gate, 3, "gate stop 3.1 s » 2.8 s" },
        // The second kind's base cash of 9, times the player-level factor of level 1.
        { UpgradeKind.Cars, 0, "new car: Sedan, pays $9.9" },
        // The first building on the fixture's level earns 1 × 1.1^1 a second.
        { UpgradeKind.Buildings, 0, "new: Burger sign, $1.1/sec" },
        // At the top the card says what the upgrade does instead, with nothing to pay back.
        { UpgradeKind.Speed, 15, "Cars drive faster" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_card_says_what_its_next_level_gives(UpgradeKind kind, int level, string line)
    {
        scene.Build(0f, [world], () => UpgradeWindowTests.SetLevel(world, kind, level));
        scene.OpenUpgrades();

        NextLevelLine next = Line(kind);

        Assert.Equal(line, next.Gives.Value);
        Assert.Equal(level == 15, next.Payback.Value == "");
        Assert.Empty(scene.Errors);
    }

    /// <summary>The roads of the next level come from its layout in the design data, as the traffic will use them.</summary>
    [Fact]
    public void The_road_card_counts_the_next_levels_roads()
    {
        scene.Build(0f, world);
        scene.OpenUpgrades();
        int builtRoads = world.GetActualLevel()!.GetRoadsCount();
        int nextRoads = scene.Content.Roads(scene.Content.Worlds[0].Levels[1].Layout).Roads.Count;

        Assert.Equal($"roads {builtRoads} » {nextRoads}, tolls +15 %", Line(UpgradeKind.Road).Gives.Value);
    }

    /// <summary>
    /// A donut shop at count 1 earns 3 × 1.1 a second and 3 × 1.1² at 2: the next count adds 0.33 a second
    /// for its price of 50 × 1.2 = 60, so it pays back in about three minutes.
    /// </summary>
    [Fact]
    public void A_building_row_says_what_its_next_count_earns_and_when_it_pays_back()
    {
        scene.Build(0f, [world], () => world.SetUpgradeBuilding(4));
        scene.OpenBuildings();
        BuildingNextLine next = scene.Screens.Buildings[world].Root.GetComponentsInChildren<BuildingNextLine>(includeInactive: true)
            .Single(line => line.Row.buildingType == BuildingType.DONUT_SHOP);

        Assert.Equal(("next: $3.6/sec", "pays back in 3 min"), (next.Gives.Value, next.Payback.Value));
    }

    [Theory]
    [InlineData(100f, 0f, "")]
    [InlineData(100f, 10f, "pays back in 10 s")]
    [InlineData(0.5f, 1f, "pays back in 1 s")]
    [InlineData(5000f, 1f, "pays back in 83 min")]
    [InlineData(5400f, 1f, "pays back in 1.5 h")]
    [InlineData(144000f, 1f, "pays back in 1.7 days")]
    public void The_payback_reads_in_the_unit_its_size_asks_for(float price, float gain, string text) =>
        Assert.Equal(text, UpgradeScreensFile.Load(scene.Content.Directory).NextLevel.PaybackText(price, gain));

    private NextLevelLine Line(UpgradeKind kind) =>
        scene.Screens.Upgrades.Parts.Root.GetComponentsInChildren<NextLevelLine>(includeInactive: true).Single(line => line.Kind == kind);
}
