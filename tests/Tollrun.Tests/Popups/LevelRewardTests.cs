/*
 * Checks what the level-up popup pays and when, by driving a simulated scene and reading its
 * account, settings and screen stack. A test seeds settings through the PopupScene constructor,
 * calls Open to gain levels and tap the button, then ends the popup by declining, pressing the
 * offer or covering it with another window. Three saved values link the steps: level_upgrade
 * decides how many levels are owed, popup_level_taken whether the offer needs an ad, and
 * skiped_ad_bonus which pack dresses it. Tests in the same xUnit collection do not run in parallel
 * with each other.
 */
using Tarvosk.Engine;

namespace Tollrun.Tests.Popups;

/// <summary>
/// The level-up reward, opened the way a player opens it, through the level-up button: one reward per level
/// gained since the last one was taken, 3.3 % of all cash ever earned plus 500 each, and the ad offer on top.
/// </summary>
[Collection("Singletons")]
public class LevelRewardTests
{
    /// <summary>
    /// With 10,000 earned, one level gives 330 + 500 = 830 and three give 2,490. Each signs level
    /// adds a tenth, so three turn 500 into 650, and double cash turns two levels' 1,000 into
    /// 2,000.
    /// </summary>
    [Theory]
    // total earned, levels gained since the last reward, signs bought, double cash running, base reward
    [InlineData(0f, 1, 0, false, 500f)]
    [InlineData(0f, 2, 0, false, 1000f)]
    [InlineData(10000f, 1, 0, false, 830f)]
    [InlineData(10000f, 3, 0, false, 2490f)]
    // Each level's share is rounded before it is added: 40740.711 + 500 → 41241.
    [InlineData(1234567f, 2, 0, false, 82482f)]
    [InlineData(0f, 1, 3, false, 650f)]
    [InlineData(0f, 2, 0, true, 2000f)]
    public void The_base_reward_is_one_share_per_level_gained_with_the_account_bonuses(float totalCash, int levelsGained, int signs, bool doubleCash, float reward)
    {
        using var culture = new CultureScope("en-US");
        using var scene = new PopupScene(settings =>
        {
            settings.setValue("total_cash", totalCash);
            if (doubleCash)
            {
                settings.setValue("gold_multiplier_time", Timestamp.time + 300);
            }
        });
        // Set before the popup opens, because the amount checked right after opening already
        // includes the signs bonus.
        scene.World.Upgrade_Signs = signs;

        Open(scene, levelsGained);

        // Opening alone brings level_upgrade up to the player's level, before anything has been
        // paid.
        Assert.Equal(1 + levelsGained, scene.Settings.getInt("level_upgrade"));
        Assert.Equal(reward, scene.Level.CalculatedValue, 0.01f);
        // Amounts under 1,000 keep the formatter's trailing blank, so a reward of 500 must read
        // "$500 " here.
        Assert.Equal("$" + TextMechanic.FormatText(reward, 3), scene.Level.text!.Value);
        Assert.Equal($"Level {1 + levelsGained} reached!", scene.Level.title!.Value);
        scene.Tap(scene.Find(scene.LevelWindow, "Decline"));
        Assert.Equal(reward, scene.Account.Cash, 0.01f);
        Assert.Empty(scene.Screens);
    }

    [Fact]
    public void The_first_multiplied_reward_needs_no_ad_and_the_closing_a_moment_later_pays_the_base()
    {
        using var scene = new PopupScene();

        Open(scene, 1);

        Assert.False(scene.Level.VideoThumbnail!.ActiveSelf);
        Assert.False(scene.Level.Skip!.ActiveSelf);
        Assert.True(scene.Level.ShowAD!.IsInteractable());
        scene.Tap(scene.Level.ShowAD);
        // The tap pays only the part above the base; the remaining 500 arrives when the window
        // closes, which brings the total to the full multiplier.
        Assert.Equal(500f * (PopupScene.Packs[0].multiplier - 1), scene.Account.Cash);
        Assert.True(scene.Settings.getBool("popup_level_taken"));
        Assert.True(scene.LevelWindow.ActiveSelf);

        scene.Ui.Seconds(0.2f);

        Assert.False(scene.LevelWindow.ActiveSelf);
        Assert.Equal(500f * PopupScene.Packs[0].multiplier, scene.Account.Cash);
        Assert.Empty(scene.Network.RewardedAds);
    }

    [Theory]
    // skipped offers in a row → the pack that dresses the offer; what the ad is watched to the end for
    [InlineData(0, 0, true, true)]
    [InlineData(4, 1, true, true)]
    [InlineData(7, 2, true, true)]
    [InlineData(0, 0, false, true)]
    [InlineData(0, 0, true, false)]
    public void Later_rewards_go_through_an_ad_dressed_by_the_pack_the_skipped_offers_chose(int skipped, int pack, bool watched, bool adReady)
    {
        using var scene = new PopupScene(settings =>
        {
            // With this flag already set, the offer shows its thumbnail and skip control and needs
            // a loaded ad before it can be pressed.
            settings.setValue("popup_level_taken", true);
            settings.setValue("skiped_ad_bonus", skipped);
        });
        if (adReady)
        {
            scene.LoadAd();
        }

        Open(scene, 1);

        Bonus_Helper.BonusPack look = PopupScene.Packs[pack];
        Assert.Equal(look.ButtonText, scene.Find(scene.LevelWindow, "Caption").GetComponent<Text>()!.Value);
        Assert.Equal(look.ButtonColor, scene.Level.ShowAD!.GetComponent<Image>()!.Color);
        Assert.Equal(look.BackgroundColor, scene.Find(scene.LevelWindow, "OfferPlate").GetComponent<Image>()!.Color);
        Assert.True(scene.Level.VideoThumbnail!.ActiveSelf);
        Assert.True(scene.Level.Skip!.ActiveSelf);
        Assert.Equal(adReady, scene.Level.ShowAD.IsInteractable());

        scene.Tap(scene.Level.ShowAD);
        float paid = 0f;
        if (adReady)
        {
            // The skip count is cleared by the press itself, before the ad's outcome is known, so
            // closing the ad early does not restore it.
            Assert.Equal(0, scene.Settings.getInt("skiped_ad_bonus"));
            FakeAdsOutcome(scene, watched);
            scene.Ui.Seconds(0.3f);
            paid = 500f * (watched ? look.multiplier : 1);
            Assert.False(scene.LevelWindow.ActiveSelf);
        }
        else
        {
            Assert.True(scene.LevelWindow.ActiveSelf);
            Assert.Equal(skipped, scene.Settings.getInt("skiped_ad_bonus"));
        }

        // Without a loaded ad the tap does nothing: the window stays open, so not even the base
        // has been paid yet.
        Assert.Equal(paid, scene.Account.Cash);
    }

    [Fact]
    public void Turning_the_offer_down_pays_the_base_and_counts_one_more_skipped_offer()
    {
        using var scene = new PopupScene(settings => settings.setValue("skiped_ad_bonus", 3));
        Open(scene, 1);

        scene.Tap(scene.Find(scene.LevelWindow, "Decline"));

        Assert.Equal(500f, scene.Account.Cash);
        Assert.Equal(4, scene.Settings.getInt("skiped_ad_bonus"));
        // Declining leaves the flag unset, so the offer that needs no ad is not used up.
        Assert.False(scene.Settings.getBool("popup_level_taken"));
    }

    [Fact]
    public void A_popup_covered_by_another_window_and_brought_back_pays_the_base_only_once()
    {
        using var scene = new PopupScene();
        Open(scene, 1);
        SceneObject other = Tarvosk.Tollrun.UI.UiKit.Window(scene.Interface.MainCanvas, "Other", "Other", new System.Numerics.Vector2(400f, 400f)).Root;

        scene.Interface.Screens.GoToScreen(other);
        // Being covered already pays the base, so the later Decline on the returned window must
        // add nothing.
        Assert.Equal(500f, scene.Account.Cash);
        scene.Interface.Screens.GoBack();
        Assert.True(scene.LevelWindow.ActiveSelf);
        scene.Tap(scene.Find(scene.LevelWindow, "Decline"));

        Assert.Equal(500f, scene.Account.Cash);
    }

    /// <summary>The player gains levels, the level-up button shows, and the player taps it.</summary>
    private static void Open(PopupScene scene, int levelsGained)
    {
        scene.Ui.Frames(1);
        scene.Settings.setValue("player_lvl", scene.Settings.getInt("level_upgrade") + levelsGained);
        // Checked before another frame runs: raising player_lvl above level_upgrade has to show
        // the button at once.
        Assert.True(scene.LevelUpButton.SceneObject.ActiveSelf);
        scene.Ui.Frames(1);
        scene.Tap(scene.LevelUpButton);
        Assert.Same(scene.LevelWindow, scene.Screens.Peek());
        scene.Ui.Seconds(0.4f);
    }

    /// <summary>
    /// Plays the ad's callbacks in order: the reward, only if watched, comes before the close, and
    /// one more frame runs before the caller checks the result.
    /// </summary>
    private static void FakeAdsOutcome(PopupScene scene, bool watched)
    {
        Ads.FakeRewardedAd ad = scene.Network.RewardedAds[0];
        Assert.Equal(1, ad.Shows);
        if (watched)
        {
            ad.Rewarded();
        }
        ad.Closed();
        scene.Ui.Frames(1);
    }
}
