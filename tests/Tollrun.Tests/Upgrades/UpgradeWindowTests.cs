/*
 * Plays the upgrade window as a player would: a scene is built with cash and worlds, the window is
 * opened, and panels are tapped and read. Starting levels are set in the callback given to the
 * scene's build, so the panels open on them. Expected prices follow from the round numbers in
 * UpgradeWorlds, either a growth formula or the next entry of a price table. After a purchase the
 * tests compare the panel with the world and the account, so a caption that moves without the
 * level, or the reverse, fails.
 */
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Upgrades;

/// <summary>The panels of the upgrade window: prices, captions, purchases through their buttons, and the top levels.</summary>
[Collection("Singletons")]
public sealed class UpgradeWindowTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in text order, so the culture is in place before the scene exists,
    /// and Dispose undoes them in reverse. The expected captions are written with the en-US decimal
    /// point.
    /// </summary>
    private readonly CultureScope culture = new("en-US");
    private readonly UpgradeScene scene = new();

    public void Dispose()
    {
        scene.Dispose();
        culture.Dispose();
    }

    /// <summary>
    /// Formula prices are factor to the power of the level, times the base: traffic at 2 asks 1.5 ×
    /// 1.5 × 100 = 225, and gate at 3 asks 8 × 50 = 400. Signs and buildings read their table at
    /// the current level, cars and road one entry further. The signs entry is 128 but 125 is asked,
    /// which shows the rounding down. Some captions count from one, so level 2 reads "lvl.3", while
    /// the "3/10" style shows the stored level.
    /// </summary>
    public static TheoryData<UpgradeKind, int, float, string, string> Purchases => new()
    {
        // kind, level before, price asked, level caption before, after
        { UpgradeKind.Traffic, 2, 225f, "lvl.3", "lvl.4" },
        { UpgradeKind.Speed, 0, 80f, "lvl.1", "lvl.2" },
        { UpgradeKind.Income, 1, 300f, "lvl.2", "lvl.3" },
        { UpgradeKind.Gate, 3, 400f, "3/10", "4/10" },
        { UpgradeKind.Signs, 1, 125f, "1/5", "2/5" },
        { UpgradeKind.Buildings, 0, 100f, "0/4", "1/4" },
        { UpgradeKind.Cars, 0, 120f, "lvl.1", "lvl.2" },
        { UpgradeKind.Road, 0, 800f, "lvl.1", "lvl.2" },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_tap_on_the_buy_button_pays_the_rounded_price_and_raises_the_worlds_level(UpgradeKind kind, int level, float price, string before, string after)
    {
        World world = UpgradeWorlds.Create("Meadow");
        scene.Build(10000f, [world], () => SetLevel(world, kind, level));
        scene.OpenUpgrades();
        UpgradePanel panel = scene.Panels[kind];
        Assert.Equal((before, price), (panel.Value.Value, panel.GetCost()));
        Assert.Equal(TextMechanic.FormatText(price, kind == UpgradeKind.Income ? 3 : 2), panel.Cost.Value);

        scene.Tap(panel.Build);

        Assert.Equal(level + 1, LevelOf(world, kind));
        Assert.Equal(level + 1, panel.UpgradeValue);
        Assert.Equal(after, panel.Value.Value);
        // Up to 1 above the exact remainder is accepted, 9775 to 9776 for traffic, but paying more
        // than the price fails.
        Assert.InRange(scene.Account.Cash, 10000f - price, 10000f - price + 1f);
        Assert.Empty(scene.Errors);
    }

    /// <summary>The income panel shows its price with three decimals, the others with two.</summary>
    [Theory]
    [InlineData(UpgradeKind.Income, 12, "25.945K")]
    [InlineData(UpgradeKind.Traffic, 12, "12.97K")]
    public void Prices_of_thousands_show_their_decimals(UpgradeKind kind, int level, string caption)
    {
        World world = UpgradeWorlds.Create("Meadow");
        scene.Build(0f, [world], () => SetLevel(world, kind, level));
        scene.OpenUpgrades();

        // At level 12 the growth is about 129.746, so income comes to roughly 25949 and traffic to
        // 12974 before rounding. The income caption shows 25945, a rounding down that two decimals
        // would hide.
        Assert.Equal(caption, scene.Panels[kind].Cost.Value);
    }

    /// <summary>The purchase step tests the price again itself, so a press that slips past the button's state still buys nothing.</summary>
    [Fact]
    public void A_price_the_cash_does_not_cover_leaves_the_button_unpressable_and_buys_nothing()
    {
        World world = UpgradeWorlds.Create("Meadow");
        // Traffic at level 2 costs 225, so the cash is short by exactly 1.
        scene.Build(224f, [world], () => world.SetUpgradeTraffic(2));
        scene.OpenUpgrades();
        UpgradePanel traffic = scene.Panels[UpgradeKind.Traffic];

        Assert.False(traffic.Build.Interactable);
        scene.Tap(traffic.Build);
        traffic.UpdateBuild();

        Assert.Equal(2, world.GetUpgradeTraffic());
        Assert.Equal(224f, scene.Account.Cash);
    }

    /// <summary>
    /// Four of these tops follow from the test worlds: buildings and signs stop at the length of
    /// their price lists, 4 and 5, while cars and road stop at the last index of three entries, 2.
    /// Changing those lists in UpgradeWorlds means changing these rows.
    /// </summary>
    public static TheoryData<UpgradeKind, int> TopLevels => new()
    {
        { UpgradeKind.Buildings, 4 },
        { UpgradeKind.Signs, 5 },
        { UpgradeKind.Gate, 10 },
        { UpgradeKind.Income, 25 },
        { UpgradeKind.Speed, 15 },
        { UpgradeKind.Traffic, 20 },
        { UpgradeKind.Cars, 2 },
        { UpgradeKind.Road, 2 },
    };

    /// <summary>The cars and road prices come from the next entry of their tables; at the top there is none to ask for.</summary>
    [Theory]
    [MemberData(nameof(TopLevels))]
    public void At_its_top_level_a_panel_reads_MAX_and_cannot_be_bought(UpgradeKind kind, int top)
    {
        World world = UpgradeWorlds.Create("Meadow");
        // With a billion in cash, a button that cannot be pressed must be due to the level and not
        // the price.
        scene.Build(1e9f, [world], () => SetLevel(world, kind, top));
        scene.OpenUpgrades();
        UpgradePanel panel = scene.Panels[kind];

        scene.Tap(panel.Build);

        Assert.Equal(UpgradePanel.MaxCaption, panel.Cost.Value);
        Assert.False(panel.Build.Interactable);
        Assert.Equal(top, LevelOf(world, kind));
        Assert.Empty(scene.Errors);
    }

    /// <summary>A player reported the gate card ignoring taps at 0/10 with the cash in hand: every tap must buy a level.</summary>
    [Fact]
    public void The_gate_card_buys_a_level_at_every_tap_it_can_afford()
    {
        World world = UpgradeWorlds.Create("Meadow");
        scene.Build(990f, world);
        scene.OpenUpgrades();
        UpgradePanel gate = scene.Panels[UpgradeKind.Gate];
        Assert.Equal("0/10", gate.Value.Value);

        int bought = 0;
        // The prices run 50, 100, 200, taking the cash from 990 to 940, 840 and 640. The fourth
        // level, at 400, would still be affordable, so the cap of three is what ends the loop.
        while (scene.Account.Cash >= gate.GetCost() && bought < 3)
        {
            float cash = scene.Account.Cash;
            // Read before the tap, because the purchase moves the panel on to the next level's
            // price.
            float price = gate.GetCost();
            Assert.True(gate.Build.Interactable);
            scene.Tap(gate.Build);
            bought++;
            Assert.Equal(bought, world.GetUpgradeGate());
            Assert.Equal(cash - price, scene.Account.Cash, 0.01f);
        }
        // Without this check a first price above the cash would skip the loop and pass with
        // nothing tested.
        Assert.True(bought > 0, "the first level is affordable");
    }

    [Fact]
    public void Buying_the_last_road_level_keeps_its_price_shown_until_the_purchase_then_reads_MAX()
    {
        World world = UpgradeWorlds.Create("Meadow");
        // Level 1 is the second of three road levels, so the panel asks for the third entry, 6000,
        // and one purchase reaches the top.
        scene.Build(10000f, [world], () => world.SetUpgradeRoad(1));
        scene.OpenUpgrades();
        UpgradePanel road = scene.Panels[UpgradeKind.Road];
        Assert.Equal(("lvl.2", "6K"), (road.Value.Value, road.Cost.Value));

        scene.Tap(road.Build);

        Assert.Equal(("lvl.3", UpgradePanel.MaxCaption), (road.Value.Value, road.Cost.Value));
        Assert.False(road.Build.Interactable);
        Assert.Equal(2, world.GetUpgradeRoad());
    }

    public static TheoryData<bool, int, string, string> GateCaptions => new()
    {
        // the level has a gate, gate level, level caption, price caption
        { false, 0, UpgradePanel.MaxCaption, UpgradePanel.MaxCaption },
        { true, 10, "10/10", UpgradePanel.MaxCaption },
        { true, 3, "3/10", "400" },
    };

    [Theory]
    [MemberData(nameof(GateCaptions))]
    public void The_gate_panel_reads_MAX_on_a_level_without_a_gate_and_at_its_top_level(bool hasGate, int gateLevel, string value, string cost)
    {
        // The second level has a gate in every case. The gateless case therefore passes only if
        // the panel looks at the level the world stands on, not at whether any level has a gate.
        World world = UpgradeWorlds.Create("Meadow", 0, UpgradeWorlds.Level("Meadow_1", gate: hasGate), UpgradeWorlds.Level("Meadow_2"));
        scene.Build(1e9f, [world], () => world.SetUpgradeGate(gateLevel));
        scene.OpenUpgrades();
        UpgradePanel gate = scene.Panels[UpgradeKind.Gate];

        Assert.Equal((value, cost), (gate.Value.Value, gate.Cost.Value.Trim()));
        // Only the third case, gated and at level 3, leaves something to buy.
        Assert.Equal(hasGate && gateLevel < 10, gate.Build.Interactable);
    }

    [Fact]
    public void Switching_worlds_with_the_window_open_shows_the_new_worlds_levels_and_prices()
    {
        World meadow = UpgradeWorlds.Create("Meadow");
        World peaks = UpgradeWorlds.Create("Peaks");
        scene.Build(10000f, [meadow, peaks], () =>
        {
            // Every value set here gives a caption Meadow does not show: Meadow's traffic, signs,
            // cars and gate would ask 100, 50, 120 and 50. A panel left on the old world is caught
            // whichever one it is.
            peaks.SetUpgradeTraffic(2);
            peaks.SetUpgradeSigns(1);
            peaks.SetUpgradeCars(1);
            peaks.CostParams_Gate = new(2f, 70f);
        });
        scene.OpenUpgrades();

        scene.Registry.SetWorld(peaks);

        Assert.Equal(("lvl.3", "225"), Captions(UpgradeKind.Traffic));
        Assert.Equal(("1/5", "125"), Captions(UpgradeKind.Signs));
        Assert.Equal(("lvl.2", "900"), Captions(UpgradeKind.Cars));
        Assert.Equal(("0/10", "70"), Captions(UpgradeKind.Gate));
        scene.Tap(scene.Panels[UpgradeKind.Traffic].Build);
        // Peaks going from 2 to 3 with Meadow still at 0 proves that the button buys for the new
        // world, not only that the captions changed.
        Assert.Equal((3, 0), (peaks.GetUpgradeTraffic(), meadow.GetUpgradeTraffic()));
    }

    private (string Value, string Cost) Captions(UpgradeKind kind) => (scene.Panels[kind].Value.Value, scene.Panels[kind].Cost.Value.Trim());

    /// <summary>
    /// Calls the world's own setters instead of the upgrade table's rows, so a wrongly wired row
    /// cannot cancel itself out in these tests. A kind without a case here is ignored silently.
    /// </summary>
    internal static void SetLevel(World world, UpgradeKind kind, int level)
    {
        switch (kind)
        {
            case UpgradeKind.Buildings: world.SetUpgradeBuilding(level); break;
            case UpgradeKind.Cars: world.SetUpgradeCars(level); break;
            case UpgradeKind.Gate: world.SetUpgradeGate(level); break;
            case UpgradeKind.Income: world.SetUpgradeIncome(level); break;
            case UpgradeKind.Road: world.SetUpgradeRoad(level); break;
            case UpgradeKind.Signs: world.SetUpgradeSigns(level); break;
            case UpgradeKind.Speed: world.SetUpgradeSpeed(level); break;
            case UpgradeKind.Traffic: world.SetUpgradeTraffic(level); break;
        }
    }

    /// <summary>
    /// The reading side of SetLevel. The last arm answers for Traffic and for any kind not listed,
    /// so a new kind needs its own arm in both methods or it would be compared with the traffic
    /// level.
    /// </summary>
    internal static int LevelOf(World world, UpgradeKind kind) => kind switch
    {
        UpgradeKind.Buildings => world.GetUpgradeBuilding(),
        UpgradeKind.Cars => world.GetUpgradeCars(),
        UpgradeKind.Gate => world.GetUpgradeGate(),
        UpgradeKind.Income => world.GetUpgradeIncome(),
        UpgradeKind.Road => world.GetUpgradeRoad(),
        UpgradeKind.Signs => world.GetUpgradeSigns(),
        UpgradeKind.Speed => world.GetUpgradeSpeed(),
        _ => world.GetUpgradeTraffic(),
    };
}
