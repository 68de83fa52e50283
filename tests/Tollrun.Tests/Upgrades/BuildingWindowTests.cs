/*
 * Tests the rows of the building window through real taps, reading both the world's building
 * counts and what each row shows. OpenWith prepares the Meadow world, builds the scene and opens
 * the window; Row then finds the row of one building kind. The ad run is created first and handed
 * to the upgrade scene, so a test can decide whether an ad is free, ready, rewarded or merely
 * closed. Tests about spending switch the buildings' income off, so that a change in cash can only
 * come from a purchase.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Ads;
using Tollrun.Tests.UI;

namespace Tollrun.Tests.Upgrades;

/// <summary>The rows of a world's building window: counts bought with cash within a stage, the ad step out of a full stage, tokens and locks.</summary>
[Collection("Singletons")]
public sealed class BuildingWindowTests : IDisposable
{
    /// <summary>
    /// Fixes the number format, so that expected texts such as "$1.1/sec" do not depend on the
    /// machine's own culture.
    /// </summary>
    private readonly CultureScope culture = new("en-US");
    private readonly FacadeRun ads;
    private readonly UpgradeScene scene;
    private readonly World meadow = UpgradeWorlds.Create("Meadow");

    public BuildingWindowTests()
    {
        ads = new FacadeRun(adFree: false, registered: false);
        scene = new UpgradeScene(ads.Run);
    }

    public void Dispose()
    {
        // Torn down in the reverse order of creation: the scene was built on the ad run, so it
        // goes first, and the culture is restored last.
        scene.Dispose();
        ads.Dispose();
        culture.Dispose();
    }

    [Theory]
    [InlineData(BuildingType.BURGER_SIGN, "60", "$1.1/sec")]
    [InlineData(BuildingType.PETROL_STATION, "60", "$2.2/sec")]
    [InlineData(BuildingType.BURGER_SHOP, "60", "$4.4/sec")]
    public void In_a_fresh_world_every_row_starts_its_first_stage_at_one(BuildingType kind, string price, string perSecond)
    {
        // Income stays on here because the test reads the rates per second.
        OpenWith(placed: 4, earning: true);
        Button_UpgradeBuilding row = Row(kind);

        Assert.Equal(("1/10", price, perSecond), (row.TextCounter.Value, row.TextPrice.Value.Trim(), row.TextPerSecond.Value));
        Assert.Equal(0, ShownTokens(row));
        Assert.False(row.Overlay.ActiveSelf);
        Assert.False(row.BuyOverlay.ActiveSelf);
    }

    /// <summary>
    /// Counts run from 1 to 40 in stages of ten. At 10, 20 and 30 the counter shows 0/10 under the
    /// cover, and only the ad step leads on and adds a token: from 20 it gives 21, 1/10 and two
    /// tokens. At 40 there is no further stage, so the counter stays at 10/10 with no cover and
    /// three tokens.
    /// </summary>
    public static TheoryData<int, bool, int, string, bool, int> Steps => new()
    {
        // count before, by the ad (else with cash), count after, counter, full-stage cover, tokens
        { 1, false, 2, "2/10", false, 0 },
        { 9, false, 10, "0/10", true, 0 },
        { 10, true, 11, "1/10", false, 1 },
        { 19, false, 20, "0/10", true, 1 },
        { 20, true, 21, "1/10", false, 2 },
        { 30, true, 31, "1/10", false, 3 },
        { 39, false, 40, "10/10", false, 3 },
        { 40, false, 40, "10/10", false, 3 },
    };

    /// <summary>An ad-free player takes the ad step at once; a tap on the buy button at a full stage lands on its cover.</summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void Counts_go_up_with_cash_within_a_stage_and_through_the_ad_out_of_a_full_one(int before, bool byAd, int after, string counter, bool cover, int tokens)
    {
        scene.Run.Settings.setValue("ads_free", true);
        ads.Register();
        // The cash has to cover the dearest step in the table, from 39 to 40, which costs about
        // 61,240.
        OpenWith(placed: 4, cash: 1e5f, () => meadow.Buildings[BuildingType.DONUT_SHOP] = before);
        Button_UpgradeBuilding row = Row(BuildingType.DONUT_SHOP);
        float cash = scene.Account.Cash;

        scene.Tap(byAd ? row.ResetButton : row.BuyButton);

        Assert.Equal(after, meadow.GetBuildingUpgradeByType(BuildingType.DONUT_SHOP));
        Assert.Equal((counter, cover, tokens), (row.TextCounter.Value, row.Overlay.ActiveSelf, ShownTokens(row)));
        Assert.Equal(after == 40 ? "MAX" : TextMechanic.FormatText(meadow.GetCostBuildingByType(BuildingType.DONUT_SHOP), 3), row.TextPrice.Value);
        // A cash step costs 50 * 1.2^before, for example 60 from a count of 1 and about 258 from
        // 9. The ad step, and a tap at 40 that changes nothing, cost nothing.
        float paid = byAd || after == before ? 0f : 50f * MathF.Pow(1.2f, before);
        Assert.Equal(paid, cash - scene.Account.Cash, 0.1f);
    }

    [Fact]
    public void The_buy_step_refuses_a_full_stage_even_when_reached_past_its_cover()
    {
        OpenWith(placed: 4, cash: 1e6f, () => meadow.Buildings[BuildingType.BURGER_SIGN] = 20);

        // Called directly because a tap would land on the cover. With 1e6 in cash, a lack of money
        // cannot be the reason for the refusal.
        Row(BuildingType.BURGER_SIGN).Buy();

        Assert.Equal(20, meadow.GetBuildingUpgradeByType(BuildingType.BURGER_SIGN));
    }

    [Fact]
    public void Buying_needs_the_cash_and_a_pressable_button()
    {
        // One short of the 60 that the first purchase costs.
        OpenWith(placed: 4, cash: 59f);
        Button_UpgradeBuilding row = Row(BuildingType.BURGER_SIGN);

        Assert.False(row.BuyButton.Interactable);
        scene.Tap(row.BuyButton);

        Assert.Equal(1, meadow.GetBuildingUpgradeByType(BuildingType.BURGER_SIGN));
    }

    [Theory]
    [InlineData(true, 21)]
    [InlineData(false, 20)]
    public void The_ad_step_waits_for_the_ads_answer_and_a_closed_ad_changes_nothing(bool rewarded, int after)
    {
        ads.Register();
        ads.Ready();
        OpenWith(placed: 4, cash: 0f, () => meadow.Buildings[BuildingType.PETROL_STATION] = 20);
        Button_UpgradeBuilding row = Row(BuildingType.PETROL_STATION);
        FakeRewardedAd ad = ads.Client.LastAd;

        scene.Tap(row.ResetButton);
        // The tap shows the ad once but must not raise the count yet; that waits for the ad's
        // answer.
        Assert.Equal((1, 20), (ad.Shows, meadow.GetBuildingUpgradeByType(BuildingType.PETROL_STATION)));
        if (rewarded)
        {
            ad.Rewarded();
        }
        // The ad closes in both cases, so only a reward that came before the closing separates 21
        // from 20.
        ad.Closed();
        scene.Frames(2);

        Assert.Equal(after, meadow.GetBuildingUpgradeByType(BuildingType.PETROL_STATION));
        Assert.Equal(!rewarded, row.Overlay.ActiveSelf);
    }

    [Fact]
    public void Without_an_ad_ready_the_next_stage_button_does_nothing()
    {
        // No ad is registered or made ready here. A count of 30 is a full stage, so the ad step is
        // the only way on.
        OpenWith(placed: 4, cash: 0f, () => meadow.Buildings[BuildingType.PETROL_STATION] = 30);
        Button_UpgradeBuilding row = Row(BuildingType.PETROL_STATION);

        scene.Tap(row.ResetButton);

        Assert.Equal(30, meadow.GetBuildingUpgradeByType(BuildingType.PETROL_STATION));
        Assert.Empty(scene.Errors);
    }

    [Fact]
    public void A_row_whose_building_is_not_placed_is_locked_under_a_cover_that_hides_its_texts_and_tokens_until_more_are_placed()
    {
        OpenWith(placed: 1, cash: 1e6f, () => meadow.Buildings[BuildingType.DONUT_SHOP] = 13);
        Button_UpgradeBuilding row = Row(BuildingType.DONUT_SHOP);

        Assert.True(row.BuyOverlay.ActiveSelf);
        // The lock's words go over the whole row: nothing of the price, the rate or the stars may show through.
        Assert.Equal(1f, row.BuyOverlay.GetComponent<Image>()!.EffectiveColor.W);
        // Later siblings are drawn over earlier ones, so the cover has to be the last child to
        // hide the rest of the row.
        Assert.Equal(row.Transform.ChildCount - 1, row.BuyOverlay.Transform.GetSiblingIndex());
        UiScene.AssertNear(((RectTransform)row.Transform).GetScreenRect(), ((RectTransform)row.BuyOverlay.Transform).GetScreenRect());
        Assert.False(Row(BuildingType.BURGER_SIGN).BuyOverlay.ActiveSelf);
        // The row is filled in even while locked: 13 is one full stage plus 3, hence one token and
        // 3/10 under the cover.
        Assert.Equal(("3/10", 1), (row.TextCounter.Value, ShownTokens(row)));
        scene.Tap(row.BuyButton);
        Assert.Equal(13, meadow.GetBuildingUpgradeByType(BuildingType.DONUT_SHOP));

        scene.Tap(WindowOf(meadow).CloseButton!);
        // The number placed changes while the window is closed, so the same row has to refresh its
        // lock when it opens again.
        meadow.SetUpgradeBuilding(3);
        scene.OpenBuildings();

        Assert.False(row.BuyOverlay.ActiveSelf);
    }

    [Fact]
    public void The_toolbar_opens_the_building_window_of_the_current_world()
    {
        World peaks = UpgradeWorlds.Create("Peaks");
        // The first world passed is the current one, so Meadow's window is expected until SetWorld
        // switches to Peaks.
        scene.Build(0f, meadow, peaks);
        Assert.Same(WindowOf(meadow).Root, meadow.GetPopupBuilding());

        scene.Registry.SetWorld(peaks);
        scene.OpenBuildings();

        Assert.True(WindowOf(peaks).Root.ActiveSelf);
        Assert.False(WindowOf(meadow).Root.ActiveSelf);
    }

    /// <summary>Opens the window over the world with that many buildings placed; unless told, they earn nothing, so the cash moves only by what the rows spend.</summary>
    /// <summary>Finished is finished: a building at 40 and an upgrade at its top level look the same, in either window.</summary>
    [Fact]
    public void A_finished_building_and_a_finished_upgrade_share_one_MAX_look()
    {
        OpenWith(placed: 4, cash: 1e9f, () =>
        {
            meadow.Buildings[BuildingType.DONUT_SHOP] = 40;
            meadow.SetUpgradeSpeed(15);
        });
        Button building = Row(BuildingType.DONUT_SHOP).BuyButton;
        // Taken while the building window is still open, because the coin part of the look depends
        // on the button's parents being active too.
        var look = MaxLookOf(building);
        UIManager.Instance!.GoBack();
        scene.Seconds(0.5f);
        scene.OpenUpgrades();
        Button upgrade = scene.Panels[UpgradeKind.Speed].Build;

        Assert.Equal(look, MaxLookOf(upgrade));
        Assert.Equal((UiKit.Theme.Palette.Ribbon, false, false), (look.Face, look.Coin, look.Pressable));
        // A price brings the buy look back.
        Assert.True(MaxLookOf(scene.Panels[UpgradeKind.Traffic].Build).Coin);
    }

    /// <summary>
    /// Gathers the look into a tuple, so that one equality check compares both colours, the coin
    /// and the pressable state together.
    /// </summary>
    private static (Vector4 Face, Vector4 Shade, bool Coin, bool Pressable) MaxLookOf(Button button) => (
        button.TargetGraphic!.EffectiveColor,
        button.GetComponent<Image>()!.EffectiveColor,
        button.Transform.FindDeep("IconHolder")!.SceneObject.ActiveInHierarchy,
        button.Interactable);

    /// <summary>
    /// The world is changed inside the callback given to Build, so it is ready before the window
    /// opens. The caller's own changes run last and can override the ones made here.
    /// </summary>
    private void OpenWith(int placed, float cash = 1000f, Action? configure = null, bool earning = false)
    {
        scene.Build(cash, [meadow], () =>
        {
            meadow.SetUpgradeBuilding(placed);
            if (!earning)
            {
                meadow.CostParams_Buildings = [.. meadow.CostParams_Buildings.Select(kind => kind with { X = 0f })];
            }
            configure?.Invoke();
        });
        scene.OpenBuildings();
    }

    private Tarvosk.Tollrun.UI.WindowParts WindowOf(World world) => scene.Screens.Buildings[world];

    private Button_UpgradeBuilding Row(BuildingType kind) =>
        WindowOf(meadow).Root.GetComponentsInChildren<Button_UpgradeBuilding>(includeInactive: true).Single(row => row.buildingType == kind);

    /// <summary>
    /// Looks at each token's own switch and not at its parents, so tokens under a cover are counted
    /// as well.
    /// </summary>
    private static int ShownTokens(Button_UpgradeBuilding row) => row.Tokens.Count(token => token.ActiveSelf);
}
