using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Upgrades;

/// <summary>
/// The ×1 / ×10 / MAX switch: what one press buys in the upgrade window and in a building window, what it
/// costs against the levels' own prices, what the buy button says and how it looks, and the choice kept from
/// one start to the next.
/// </summary>
[Collection("Singletons")]
public sealed class BulkBuyTests : IDisposable
{
    private readonly CultureScope culture = new("en-US");
    private readonly string directory = Directory.CreateTempSubdirectory("tollrun-bulk-").FullName;
    private SceneRun run;
    private UpgradeScene scene;
    private World meadow = UpgradeWorlds.Create("Meadow");

    public BulkBuyTests()
    {
        run = new SceneRun(directory);
        scene = new UpgradeScene(run);
    }

    public void Dispose()
    {
        scene.Dispose();
        run.Dispose();
        Directory.Delete(directory, recursive: true);
        culture.Dispose();
    }

    public static TheoryData<UpgradeKind, BuyAmount, int, float, int, float> WindowPresses => new()
    {
        // kind, switch, level before, cash, levels bought, paid. The fixture's gate asks 50 × 2^level, up to 10 levels.
        { UpgradeKind.Gate, BuyAmount.One, 0, 49f, 0, 0f },
        { UpgradeKind.Gate, BuyAmount.One, 0, 1000f, 1, 50f },
        { UpgradeKind.Gate, BuyAmount.Ten, 0, 49f, 0, 0f },
        { UpgradeKind.Gate, BuyAmount.Ten, 0, 50f, 1, 50f },
        { UpgradeKind.Gate, BuyAmount.Ten, 0, 1000f, 4, 750f },
        { UpgradeKind.Gate, BuyAmount.Max, 0, 1000f, 4, 750f },
        { UpgradeKind.Gate, BuyAmount.Max, 0, 100000f, 10, 51150f },
        { UpgradeKind.Gate, BuyAmount.Max, 8, 100000f, 2, 38400f },
        { UpgradeKind.Gate, BuyAmount.Max, 10, 100000f, 0, 0f },
        // Traffic goes to 20, so ×10 stops at ten: 100, 150, 225, then each price rounded down to a multiple of 5 (335, 505, 755, ...).
        { UpgradeKind.Traffic, BuyAmount.Ten, 0, 100000f, 10, 11310f },
        { UpgradeKind.Signs, BuyAmount.Max, 0, 10000f, 5, 2675f },
        { UpgradeKind.Buildings, BuyAmount.Ten, 0, 1000f, 2, 500f },
        { UpgradeKind.Cars, BuyAmount.Max, 0, 10000f, 2, 1020f },
        { UpgradeKind.Road, BuyAmount.Max, 0, 10000f, 2, 6800f },
    };

    /// <summary>One press, one payment: the sum of the levels' own prices, announced as one change of cash.</summary>
    [Theory]
    [MemberData(nameof(WindowPresses))]
    public void A_press_in_the_upgrade_window_buys_what_the_switch_and_the_cash_allow(UpgradeKind kind, BuyAmount amount, int level, float cash, int bought, float paid)
    {
        scene.Build(cash, [meadow], () =>
        {
            UpgradeWindowTests.SetLevel(meadow, kind, level);
            EarnNothingFromBuildings();
        });
        scene.Screens.BuyAmount.Choose(amount);
        scene.OpenUpgrades();
        var changes = new List<float>();
        scene.Account.OnAccountChanged += (_, change, _) => changes.Add(change);

        scene.Tap(scene.Panels[kind].Build);

        Assert.Equal(level + bought, UpgradeWindowTests.LevelOf(meadow, kind));
        Assert.Equal(level + bought, scene.Panels[kind].UpgradeValue);
        Assert.Equal(cash - paid, scene.Account.Cash);
        Assert.Equal(bought > 0 ? [-paid] : [], changes);
        Assert.Empty(scene.Errors);
    }

    /// <summary>Two road levels in one press: the world's level shows the last one, built once, with its own view.</summary>
    [Fact]
    public void A_bulk_road_purchase_swaps_once_to_the_last_level_bought()
    {
        scene.Build(10000f, meadow);
        scene.Screens.BuyAmount.Choose(BuyAmount.Max);
        scene.OpenUpgrades();

        scene.Tap(scene.Panels[UpgradeKind.Road].Build);
        scene.Seconds(1f);

        Assert.Equal(("Meadow_3", true), (meadow.GetActualLevelObject()!.Name, meadow.IsBuildedCorrectLevel()));
        Assert.Single(meadow.Transform.Children, child => child.SceneObject.Name.StartsWith("Meadow_", StringComparison.Ordinal));
        Assert.Equal(UpgradeWorlds.Levels[2].Fov, scene.Screens.Road.fov);
        Assert.Empty(scene.Errors);
    }

    public static TheoryData<BuyAmount, int, float, int, float> RowPresses => new()
    {
        // switch, count before, cash, count after, paid. The fixture's buildings ask 50 × 1.2^count.
        { BuyAmount.One, 1, 59f, 1, 0f },
        { BuyAmount.One, 1, 100f, 2, 60f },
        { BuyAmount.Ten, 1, 59f, 1, 0f },
        { BuyAmount.Ten, 1, 100f, 2, 60f },
        { BuyAmount.Ten, 1, 200f, 3, 132f },
        { BuyAmount.Max, 1, 1e6f, 10, 1247.934f },
        // The end of a stage is as far as cash goes: the step out of it is the ad's.
        { BuyAmount.Ten, 7, 10000f, 10, 652.1389f },
        { BuyAmount.Max, 10, 1e6f, 10, 0f },
        { BuyAmount.Max, 11, 1e6f, 20, 7726.879f },
        { BuyAmount.Max, 38, 1e7f, 40, 112274.2f },
        { BuyAmount.Max, 40, 1e7f, 40, 0f },
    };

    [Theory]
    [MemberData(nameof(RowPresses))]
    public void A_press_in_a_building_window_buys_up_to_the_end_of_the_stage(BuyAmount amount, int count, float cash, int after, float paid)
    {
        scene.Build(cash, [meadow], () =>
        {
            meadow.SetUpgradeBuilding(4);
            meadow.Buildings[BuildingType.DONUT_SHOP] = count;
            EarnNothingFromBuildings();
        });
        scene.Screens.BuyAmount.Choose(amount);
        scene.OpenBuildings();
        Button_UpgradeBuilding row = Row(BuildingType.DONUT_SHOP);

        row.Buy();

        Assert.Equal(after, meadow.GetBuildingUpgradeByType(BuildingType.DONUT_SHOP));
        Assert.Equal(cash - paid, scene.Account.Cash, cash * 1e-6f);
        Assert.Empty(scene.Errors);
    }

    public static TheoryData<BuyAmount, float, string, bool> Captions => new()
    {
        // switch, cash, the gate's button from level 0, pressable
        { BuyAmount.One, 1000f, "50 ", true },
        { BuyAmount.Ten, 1000f, "×4  750 ", true },
        { BuyAmount.Max, 1e5f, "×10  51.15K", true },
        // Nothing affordable: what the next level would cost.
        { BuyAmount.Max, 49f, "×1  50 ", false },
    };

    [Theory]
    [MemberData(nameof(Captions))]
    public void The_buy_button_shows_how_many_levels_a_press_buys_and_their_total(BuyAmount amount, float cash, string caption, bool pressable)
    {
        scene.Build(cash, meadow);
        scene.Screens.BuyAmount.Choose(amount);
        scene.OpenUpgrades();
        UpgradePanel gate = scene.Panels[UpgradeKind.Gate];

        Assert.Equal((caption, pressable), (gate.Cost.Value, gate.Build.Interactable));
    }

    /// <summary>Back at ×1 the captions are the panels' own again, "MAX" included.</summary>
    [Fact]
    public void Switching_back_to_one_brings_back_the_single_price()
    {
        scene.Build(1e5f, [meadow], () => meadow.SetUpgradeSpeed(15));
        scene.OpenUpgrades();
        ChooseOnTheSwitch(BuyAmount.Max);
        Assert.Equal("×10  51.15K", scene.Panels[UpgradeKind.Gate].Cost.Value);

        ChooseOnTheSwitch(BuyAmount.One);

        Assert.Equal("50 ", scene.Panels[UpgradeKind.Gate].Cost.Value);
        Assert.Equal(UpgradePanel.MaxCaption, scene.Panels[UpgradeKind.Speed].Cost.Value);
        Assert.Equal(TextMechanic.FormatText(200f, 3), scene.Panels[UpgradeKind.Income].Cost.Value);
    }

    /// <summary>A price the cash does not cover greys the button out, in the look of what cannot be had yet; cash brings the green back.</summary>
    [Fact]
    public void A_buy_button_out_of_reach_looks_off_until_the_cash_covers_it()
    {
        scene.Build(49f, meadow);
        scene.OpenUpgrades();
        Button gate = scene.Panels[UpgradeKind.Gate].Build;
        UiPalette palette = UiKit.Theme.Palette;
        Assert.Equal((palette.Off, palette.OffShade), Look(gate));

        scene.Account.AddCashAd(1f);
        scene.Frames(1);

        Assert.Equal((palette.Primary, palette.PrimaryShade), Look(gate));
    }

    /// <summary>The choice is the player's preference: a restart keeps it, and the switch and the next press follow it.</summary>
    [Fact]
    public void The_switch_is_remembered_across_a_restart()
    {
        scene.Build(0f, meadow);
        scene.OpenUpgrades();
        ChooseOnTheSwitch(BuyAmount.Max);
        Restart();

        scene.Build(1000f, meadow);
        scene.OpenUpgrades();
        BuyAmountSwitch amountSwitch = SwitchOf(scene.Screens.Upgrades.Parts.Root);
        scene.Tap(scene.Panels[UpgradeKind.Gate].Build);

        Assert.Equal(BuyAmount.Max, scene.Screens.BuyAmount.Amount);
        Assert.Equal(UiKit.Theme.Palette.Primary, FaceOf(amountSwitch, BuyAmount.Max));
        Assert.Equal(UiKit.Theme.Palette.Off, FaceOf(amountSwitch, BuyAmount.One));
        Assert.Equal(4, meadow.GetUpgradeGate());
    }

    /// <summary>The choice made in the upgrade window is the building windows' too.</summary>
    [Fact]
    public void Every_window_shows_the_one_choice()
    {
        scene.Build(0f, [meadow], () => meadow.SetUpgradeBuilding(4));
        scene.OpenUpgrades();
        ChooseOnTheSwitch(BuyAmount.Ten);
        UIManager.Instance!.GoBack();
        scene.Seconds(0.5f);

        scene.OpenBuildings();

        Assert.Equal(UiKit.Theme.Palette.Primary, FaceOf(SwitchOf(scene.Screens.Buildings[meadow].Root), BuyAmount.Ten));
    }

    [Theory]
    [InlineData(0f, BuyAmount.Max, false)]
    [InlineData(10f, BuyAmount.Ten, false)]
    [InlineData(1f, BuyAmount.One, false)]
    [InlineData(3f, BuyAmount.One, true)]
    [InlineData(10.5f, BuyAmount.One, true)]
    public void A_saved_figure_that_is_no_amount_buys_one_level_and_is_logged(float saved, BuyAmount amount, bool logged)
    {
        new PreferencesTable(SQLConnection.DatabasePathIn(directory)).Write(BuyAmountChoice.PreferenceName, saved);

        scene.Build(0f, meadow);

        Assert.Equal(amount, scene.Screens.BuyAmount.Amount);
        Assert.Equal(logged, scene.Errors.Any(error => error.Contains(BuyAmountChoice.PreferenceName)));
    }

    private void ChooseOnTheSwitch(BuyAmount amount)
    {
        BuyAmountSwitch amountSwitch = SwitchOf(scene.Screens.Upgrades.Parts.Root);
        scene.Tap(amountSwitch.Buttons[Array.IndexOf(amountSwitch.Amounts, amount)]);
    }

    private void Restart()
    {
        scene.Dispose();
        run.Dispose();
        run = new SceneRun(directory);
        scene = new UpgradeScene(run);
        meadow = UpgradeWorlds.Create("Meadow");
    }

    private void EarnNothingFromBuildings() =>
        meadow.CostParams_Buildings = [.. meadow.CostParams_Buildings.Select(kind => kind with { X = 0f })];

    private Button_UpgradeBuilding Row(BuildingType kind) =>
        scene.Screens.Buildings[meadow].Root.GetComponentsInChildren<Button_UpgradeBuilding>(includeInactive: true).Single(row => row.buildingType == kind);

    private static BuyAmountSwitch SwitchOf(SceneObject window) =>
        window.GetComponentsInChildren<BuyAmountSwitch>(includeInactive: true).Single();

    private static Vector4 FaceOf(BuyAmountSwitch amountSwitch, BuyAmount amount) =>
        amountSwitch.Buttons[Array.IndexOf(amountSwitch.Amounts, amount)].TargetGraphic!.EffectiveColor;

    private static (Vector4 Face, Vector4 Shade) Look(Button button) =>
        (button.TargetGraphic!.EffectiveColor, button.GetComponent<Image>()!.EffectiveColor);
}
