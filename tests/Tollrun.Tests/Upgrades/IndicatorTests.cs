/*
 * Moves cash, gold, the current world and the settings, then reads whether the indicator's marker
 * object is active. The constructor reprices Meadow before a test hands it to Build, while Peaks
 * keeps the fixture's prices. Most checks follow the change with no frame run between, so the
 * indicator has to react within the assignment itself.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

namespace Tollrun.Tests.Upgrades;

/// <summary>The affordable-upgrade indicator: its marker follows the cash against the buildings, gate and signs prices.</summary>
[Collection("Singletons")]
public sealed class IndicatorTests : IDisposable
{
    private readonly CultureScope culture = new("en-US");
    private readonly UpgradeScene scene = new();
    private readonly World meadow = UpgradeWorlds.Create("Meadow");
    private readonly World peaks = UpgradeWorlds.Create("Peaks");

    public IndicatorTests()
    {
        // Buildings and signs 100, gate 500, and each next level dearer.
        meadow.Cost_Signs = [100f, 200f, 400f, 800f, 1600f];
        // X is the growth and Y the base, so the gate asks 500, 1000, 2000 and so on.
        meadow.CostParams_Gate = new Vector2(2f, 500f);
    }

    public void Dispose()
    {
        scene.Dispose();
        culture.Dispose();
    }

    /// <summary>
    /// Looked up on each use because Screens is filled by Build; reading it earlier fails.
    /// </summary>
    private SceneObject Marker => scene.Screens.Indicator.anim!;

    [Fact]
    public void The_marker_shows_while_the_cash_covers_a_watched_upgrade_without_the_window_ever_opening()
    {
        scene.Build(99f, meadow, peaks);

        scene.Account.Cash = 99f;
        Assert.False(Marker.ActiveSelf);
        scene.Account.Cash = 100f;
        Assert.True(Marker.ActiveSelf);

        // Paying 100 for signs leaves 30, below the next signs price of 200, the buildings' 100
        // and the gate's 500, so the marker must go out.
        scene.Account.Cash = 130f;
        scene.OpenUpgrades();
        scene.Tap(scene.Panels[UpgradeKind.Signs].Build);

        Assert.Equal(30f, scene.Account.Cash);
        Assert.False(Marker.ActiveSelf);
    }

    [Fact]
    public void Gold_that_would_cover_a_price_leaves_the_marker_as_it_is()
    {
        scene.Build(0f, meadow, peaks);

        // 1000 would cover the dearest watched price if gold counted, while cash stays at 0.
        scene.Account.AddGold(1000f, ItemType.Reward, "test");

        Assert.False(Marker.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_world_change_the_indicator_still_watches_all_three_panels(bool disabledAndEnabledFirst)
    {
        scene.Build(0f, meadow, peaks);
        if (disabledAndEnabledFirst)
        {
            // Its clearing step must still run before the panels add themselves back.
            scene.Screens.Indicator.Enabled = false;
            scene.Screens.Indicator.Enabled = true;
        }

        scene.Registry.SetWorld(peaks);
        // 60 is short of Meadow's cheapest price of 100, so a lit marker shows that Peaks' prices
        // are the ones compared.
        scene.Account.Cash = 60f;

        Assert.Equal(3, scene.Screens.Indicator.popups.Count);
        // Peaks' gate costs 50.
        Assert.True(Marker.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_floating_buttons_hides_the_arrow_but_the_marker_still_follows_the_cash()
    {
        scene.Build(0f, meadow, peaks);
        Image arrow = scene.Screens.Indicator.SceneObject.GetComponent<Image>()!;

        scene.Run.Settings.setValue("hide_buttons", true);
        scene.Account.Cash = 1000f;

        Assert.False(arrow.Enabled);
        Assert.True(Marker.ActiveSelf);
        scene.Run.Settings.setValue("hide_buttons", false);
        Assert.True(arrow.Enabled);
    }

    [Fact]
    public void A_tap_on_the_arrow_opens_the_upgrade_window()
    {
        scene.Build(0f, meadow);

        scene.Tap(scene.Screens.Indicator);

        Assert.True(scene.Screens.Upgrades.Parts.Root.ActiveSelf);
    }
}
