/*
 * Follows the double cash offer from a loaded ad through the tap and the ad's outcome to the
 * button's next appearance. BoostRun supplies the scene, the ad client, the settings and a clock
 * in whole seconds. A rewarded ad stores the window's end in the gold_multiplier_time setting, and
 * a refused ad or hide_buttons rests the offer for the same 300 seconds. The end second itself
 * still belongs to the window or rest, so the tests look at both second 300 and second 301.
 */
using Tarvosk.Tollrun.Player;

namespace Tollrun.Tests.Boosts;

[Collection("Singletons")]
public class BonusCashTests
{
    [Theory]
    [InlineData(300, "5:00")]
    [InlineData(65, "1:05")]
    [InlineData(59, "0:59")]
    [InlineData(0, "0:00")]
    // A window that ended before the wait did (hide_buttons restarts the wait) reads as over, not as -1:-05.
    [InlineData(-65, "0:00")]
    public void The_time_left_reads_minutes_and_two_digit_seconds(int seconds, string shown)
    {
        // The expected texts are written for en-US, so the culture is pinned and the machine's own
        // cannot change the result.
        using var _ = new CultureScope("en-US");

        Assert.Equal(shown, Button_BonusCash.FormatRemaining(seconds));
    }

    [Fact]
    public void The_button_is_up_only_while_an_ad_is_ready()
    {
        using var run = new BoostRun();
        // Five seconds pass without an ad first, which shows that the missing ad holds the button
        // back and not a scene that has yet to run.
        run.Seconds(5f);
        Assert.False(run.BonusCash.button.SceneObject.ActiveSelf);

        run.AdLoads();

        Assert.True(run.BonusCash.button.SceneObject.ActiveSelf);
        Assert.False(run.BonusCash.ImageOverlay.ActiveSelf);
    }

    [Theory]
    // A watched ad opens the window: the button stays up with the time over it.
    [InlineData(true, "REWARDED")]
    // A refused ad rests the offer: the button goes, the badge tells when it returns.
    [InlineData(false, "CLOSED")]
    public void An_ad_outcome_holds_the_offer_for_five_minutes_and_then_offers_again(bool rewarded, string logged)
    {
        using var _ = new CultureScope("en-US");
        using var run = new BoostRun();
        run.AdLoads();
        run.Tap(run.BonusCash.button);
        Assert.Equal(1, run.Ads.Client.LastAd.Shows);
        if (rewarded)
        {
            run.Ads.Client.LastAd.Rewarded();
        }
        // Both outcomes end with Closed. Only the rewarded one has Rewarded before it, and that
        // alone decides between window and rest.
        run.Ads.Client.LastAd.Closed();
        long delivered = BoostRun.Now;
        run.Frames(2);

        // The setting holds the second at which the window ends, not its length. After a refusal
        // it reads 0, so a rest grants no doubled income.
        Assert.Equal(rewarded ? delivered + 300 : 0, run.Settings.getLong("gold_multiplier_time"));
        Assert.Contains(logged, run.Errors);
        Assert.Equal(rewarded, run.BonusCash.button.SceneObject.ActiveSelf);
        Assert.True(run.BonusCash.ImageOverlay.ActiveSelf);
        Assert.Equal("5:00", run.BonusCash.TextOverlay.Value);
        // A rest must not look like a running window: a greyed stand-in that says "again in", a grey badge.
        Assert.Equal(!rewarded, run.BonusCash.RestFace!.ActiveSelf);
        Assert.Equal(rewarded ? run.Design.DoubleCash.Ring : run.Design.DoubleCashRest.Badge, run.BonusCash.BadgePlate!.Color);

        // A fresh ad is loaded before the wait ends, so a button that is still down at second 300
        // is held by the rest and not by a lack of ads.
        run.AdLoads();
        run.UntilSecond(delivered + 300);
        run.Frames(1);
        Assert.Equal(rewarded, run.BonusCash.button.SceneObject.ActiveSelf);
        Assert.Equal("0:00", run.BonusCash.TextOverlay.Value);

        // At second 300 the badge reads 0:00 but the hold still applies. One second later the
        // overlay and rest face go, and the button is up after either outcome.
        run.UntilSecond(delivered + 301);
        run.Frames(1);
        Assert.True(run.BonusCash.button.SceneObject.ActiveSelf);
        Assert.False(run.BonusCash.ImageOverlay.ActiveSelf);
        Assert.False(run.BonusCash.RestFace.ActiveSelf);
    }

    [Fact]
    public void Income_doubles_through_the_last_second_of_the_window_while_the_button_counts_down()
    {
        using var _ = new CultureScope("en-US");
        using var run = new BoostRun();
        PlayerAccount account = AccountSceneBuilder.Build();
        run.AdLoads();
        run.Tap(run.BonusCash.button);
        run.Ads.Client.LastAd.Rewarded();
        long watched = BoostRun.Now;
        run.Frames(1);

        // 300 - 235 leaves 65 seconds, shown as 1:05.
        run.UntilSecond(watched + 235);
        run.Frames(1);
        Assert.Equal("1:05", run.BonusCash.TextOverlay.Value);
        run.UntilSecond(watched + 300);
        Assert.Equal(20f, account.GetRealIncome(10f, double_cash: true, signs_bonus: false));
        // The window doubles only income asked for with double_cash. The same 10 stays 10 without
        // it, even while the window is open.
        Assert.Equal(10f, account.GetRealIncome(10f, double_cash: false, signs_bonus: false));

        run.UntilSecond(watched + 301);
        Assert.Equal(10f, account.GetRealIncome(10f, double_cash: true, signs_bonus: false));
        run.Frames(1);
        Assert.False(run.BonusCash.ImageOverlay.ActiveSelf);
    }

    [Fact]
    public void Hide_buttons_takes_the_button_off_at_once_and_rests_the_offer_for_five_minutes()
    {
        using var run = new BoostRun();
        run.AdLoads();
        Assert.True(run.BonusCash.button.SceneObject.ActiveSelf);

        long hidden = BoostRun.Now;
        // No frame is run before the next checks, so the button has to go down within the setValue
        // call itself.
        run.Settings.setValue("hide_buttons", true);
        Assert.False(run.BonusCash.button.SceneObject.ActiveSelf);
        Assert.False(run.BonusCash.ImageOverlay.ActiveSelf);
        run.Seconds(60f);
        Assert.False(run.BonusCash.ImageOverlay.ActiveSelf);
        run.Settings.setValue("hide_buttons", false);

        // The rest counts from the moment of hiding. Clearing the flag about 60 seconds in neither
        // ends it early nor starts it again, so the button returns at second 301 after hiding.
        run.UntilSecond(hidden + 300);
        run.Frames(1);
        Assert.False(run.BonusCash.button.SceneObject.ActiveSelf);
        run.UntilSecond(hidden + 301);
        run.Frames(1);
        Assert.True(run.BonusCash.button.SceneObject.ActiveSelf);
    }
}
