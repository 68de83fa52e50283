/*
 * Plays the turbo and gold offers through simulated time: an offer grows in, waits for a tap while
 * its bar drains, then shrinks away, and the gold offer comes twenty seconds after the turbo offer
 * ends. Tests wait on the offers' flags with Until, tap through the pointer and report the ad's
 * result with FakeRewardedAdOutcome. A started boost is read back from the settings as its end
 * second. OnTurboActivated marks the end of an offer, even one that started no boost.
 */
namespace Tollrun.Tests.Boosts;

[Collection("Singletons")]
public class TurboOfferTests
{
    [Theory]
    // Below level 4 never, whatever else holds.
    [InlineData(3, false, true, false)]
    // The free first turbo comes up without a ready ad; after it, only a ready ad brings the offer.
    [InlineData(4, false, false, true)]
    [InlineData(4, true, false, false)]
    [InlineData(4, true, true, true)]
    [InlineData(9, true, true, true)]
    public void The_turbo_comes_up_thirty_seconds_in_from_level_four_with_a_ready_ad_or_the_free_first_turbo(int level, bool taken, bool adReady, bool shown)
    {
        using var run = new BoostRun(level, taken);
        if (adReady)
        {
            run.AdLoads();
        }

        // Seconds since the boosts were built, the ad's loading included.
        run.Seconds(29.5f - Tarvosk.Engine.Time.Elapsed);
        // This check at 29.5 seconds and the next at 30.5 bracket the thirty-second mark, so
        // neither depends on the exact frame.
        Assert.False(run.Turbo.Turbo.ActiveSelf);

        run.Seconds(1f);
        Assert.Equal(shown, run.Turbo.Turbo.ActiveSelf);
        // The gold offer stays away even in the rows where the turbo does not come up, so it does
        // not fill in for it.
        Assert.False(run.Gold.Turbo.ActiveSelf);
    }

    [Fact]
    public void Reaching_level_four_brings_the_turbo_up_at_the_next_frame()
    {
        using var run = new BoostRun(level: 3);
        run.AdLoads();
        // Well past the thirty-second wait and with an ad ready, so the level is the only
        // condition still missing.
        run.Seconds(40f);
        Assert.False(run.Turbo.Turbo.ActiveSelf);

        run.Settings.setValue("player_lvl", 4);
        run.Frames(1);

        Assert.True(run.Turbo.Turbo.ActiveSelf);
    }

    [Fact]
    public void The_first_turbo_is_free_even_with_an_ad_ready_and_the_next_one_costs_an_ad()
    {
        using var run = new BoostRun(turboTaken: false);
        run.AdLoads();
        var ended = 0;
        run.Turbo.OnTurboActivated += () => ended++;
        Assert.True(run.Until(() => run.Turbo.AnimComplete, 32f));

        // Read before the tap, which runs two frames and may cross into a new second. If the clock
        // goes from 100 to 101, a boost counted from either second is accepted.
        long tappedFrom = BoostRun.Now;
        run.Tap(run.Turbo.TurboButton);

        Assert.Equal(0, run.Ads.Client.LastAd.Shows);
        Assert.InRange(run.Settings.getLong("button_boost") - run.Design.Turbo.EffectDuration, tappedFrom, BoostRun.Now);
        Assert.True(run.Settings.getBool("turbo_button_taken"));
        Assert.Equal(1, ended);
        // The offer ends at the tap but stays active while it shrinks for AnimTime, so the check
        // waits a little longer than that.
        run.Seconds(run.Design.Turbo.AnimTime + 0.1f);
        Assert.False(run.Turbo.Turbo.ActiveSelf);

        Assert.True(run.Until(() => run.Turbo.AnimComplete, run.Design.Turbo.TimeBetweenButtons + 2f));
        long boostEnd = run.Settings.getLong("button_boost");
        run.Tap(run.Turbo.TurboButton);
        Assert.Equal(1, run.Ads.Client.LastAd.Shows);
        // The second tap has only opened the ad. Until a reward is reported, the boost keeps the
        // end set by the free turbo.
        Assert.Equal(boostEnd, run.Settings.getLong("button_boost"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_ad_outcome_ends_the_turbo_offer_and_only_a_reward_starts_the_boost(bool rewarded)
    {
        using var run = new BoostRun();
        run.AdLoads();
        Assert.True(run.Until(() => run.Turbo.AnimComplete, 32f));
        run.Tap(run.Turbo.TurboButton);
        FakeRewardedAdOutcome(run, rewarded);
        // Read before another frame can move the clock, as the expected end is counted from this
        // second.
        long delivered = BoostRun.Now;

        run.Frames(1);
        long expected = rewarded ? delivered + run.Design.Turbo.EffectDuration : 0;
        Assert.Equal(expected, run.Settings.getLong("button_boost"));
        Assert.True(run.Turbo.BackAnim);

        run.Seconds(run.Design.Turbo.AnimTime + 0.1f);
        Assert.False(run.Turbo.Turbo.ActiveSelf);
        run.AdLoads();
        // The shrink and these 19 seconds together stay just short of twenty since the offer
        // ended, and the following second goes past it. The gold offer comes after a skipped ad as
        // well as after a rewarded one.
        run.Seconds(19f);
        Assert.False(run.Gold.Turbo.ActiveSelf);
        run.Seconds(1f);
        Assert.True(run.Gold.Turbo.ActiveSelf);
    }

    [Fact]
    public void An_untouched_offer_drains_for_ten_seconds_and_the_gold_offer_follows_twenty_seconds_after_it_ends()
    {
        using var run = new BoostRun();
        run.AdLoads();
        float? endedAt = null;
        // Keeps the first ending only, so a later one cannot shift the time the gold offer is
        // measured from.
        run.Turbo.OnTurboActivated += () => endedAt ??= Tarvosk.Engine.Time.Elapsed;
        // The ten seconds are timed from the first frame on which the grow is complete and Block
        // is off, not from when the offer appears.
        Assert.True(run.Until(() => run.Turbo.AnimComplete && !run.Turbo.Block, 32f));
        float countdownFrom = Tarvosk.Engine.Time.Elapsed;

        run.Seconds(5f);
        Assert.Equal(0.5f, run.Turbo.Fillbar.FillAmount, 1);
        // Brings the countdown to 9.8 seconds with the offer still up; the next 0.4 seconds carry
        // it past ten.
        run.Seconds(4.8f);
        Assert.True(run.Turbo.AnimComplete);
        Assert.Null(endedAt);

        run.Seconds(0.4f);
        Assert.NotNull(endedAt);
        Assert.InRange(endedAt.Value - countdownFrom, 9.95f, 10.1f);
        run.Seconds(run.Design.Turbo.AnimTime + 0.1f);
        Assert.False(run.Turbo.Turbo.ActiveSelf);
        // The bar is full again once the offer is gone, so the next offer does not start drained.
        Assert.Equal(1f, run.Turbo.Fillbar.FillAmount);

        Assert.True(run.Until(() => run.Gold.Turbo.ActiveSelf, 25f));
        // Counted from the end of the turbo offer, not from when its button has finished
        // shrinking.
        Assert.InRange(Tarvosk.Engine.Time.Elapsed - endedAt.Value, 20f, 20.1f);
        Assert.True(run.Until(() => run.Gold.AnimComplete, 1f));
        run.Tap(run.Gold.TurboButton);
        FakeRewardedAdOutcome(run, rewarded: true);
        long delivered = BoostRun.Now;
        run.Frames(1);
        Assert.Equal(delivered + run.Design.TurboGold.EffectDuration, run.Settings.getLong("button_boostgold"));
        // The gold reward writes only its own setting; the turbo's stays at 0 because that offer
        // ran out untouched.
        Assert.Equal(0, run.Settings.getLong("button_boost"));
    }

    [Fact]
    public void A_turbo_offer_coming_up_takes_the_gold_offer_off_the_screen_at_once()
    {
        // Soon enough for the turbo to come back while the gold offer is still up.
        using var run = new BoostRun(design: shipped => shipped with { Turbo = shipped.Turbo with { TimeBetweenButtons = 25f } });
        run.AdLoads();
        // Thirty seconds to the turbo, ten to drain and twenty to the gold offer make sixty, so
        // seventy leaves room for the animations.
        Assert.True(run.Until(() => run.Gold.AnimComplete, 70f));
        Assert.False(run.Turbo.Turbo.ActiveSelf);

        Assert.True(run.Until(() => run.Turbo.Turbo.ActiveSelf, 10f));

        Assert.False(run.Gold.Turbo.ActiveSelf);
        // The gold offer's flags drop along with its button, so it is reset and not merely out of
        // sight.
        Assert.False(run.Gold.CanShow);
        Assert.False(run.Gold.AnimComplete);
    }

    [Theory]
    [InlineData("turbo")]
    [InlineData("gold")]
    public void Hide_buttons_takes_the_offer_off_at_once_and_keeps_every_offer_off_while_it_holds(string offer)
    {
        using var run = new BoostRun();
        run.AdLoads();
        TurboOffer shown = offer == "turbo" ? run.Turbo : run.Gold;
        Assert.True(run.Until(() => shown.AnimComplete, 70f));

        run.Settings.setValue("hide_buttons", true);
        // No frame runs between the write and this check, so the offer has to go within setValue
        // itself.
        Assert.False(shown.Turbo.ActiveSelf);

        // Long enough for both offers to fall due while hidden, so it is the setting that keeps
        // them off.
        run.Seconds(120f);
        Assert.False(run.Turbo.Turbo.ActiveSelf);
        Assert.False(run.Gold.Turbo.ActiveSelf);

        run.Settings.setValue("hide_buttons", false);
        // Either offer may come first, but within a second, since the waits ran out while the
        // buttons were hidden.
        Assert.True(run.Until(() => run.Turbo.Turbo.ActiveSelf || run.Gold.Turbo.ActiveSelf, 1f));
    }

    [Theory]
    // A tap while the button grows in ends the offer once, at the tap.
    [InlineData("tap", 1)]
    // Hiding mid-grow drops the offer without ending it.
    [InlineData("hide", 0)]
    public void An_offer_cut_short_while_it_grows_does_not_count_down_out_of_sight(string cut, int endings)
    {
        // A slow grow, to cut it for sure.
        using var run = new BoostRun(turboTaken: false, design: shipped => shipped with { Turbo = shipped.Turbo with { AnimTime = 1f } });
        var ended = 0;
        run.Turbo.OnTurboActivated += () => ended++;
        // Waits for the button to appear, not for AnimComplete, so the cut 0.3 seconds later falls
        // inside the one-second grow.
        Assert.True(run.Until(() => run.Turbo.Turbo.ActiveSelf, 32f));
        run.Seconds(0.3f);

        if (cut == "tap")
        {
            run.Tap(run.Turbo.TurboButton);
        }
        else
        {
            run.Settings.setValue("hide_buttons", true);
            // Lets the scene run a frame while hidden before the setting is released.
            run.Frames(1);
            run.Settings.setValue("hide_buttons", false);
        }
        // Covers the rest of the grow and a full ten-second drain, so a countdown left running
        // would show up as an extra ending.
        run.Seconds(15f);

        Assert.Equal(endings, ended);
        Assert.False(run.Turbo.Turbo.ActiveSelf);
        Assert.False(run.Turbo.AnimComplete);
        Assert.False(run.Turbo.Block);
    }

    /// <summary>The ad shown for the last tap reports as the network would: a reward and the close, or only the close.</summary>
    private static void FakeRewardedAdOutcome(BoostRun run, bool rewarded)
    {
        Tollrun.Tests.Ads.FakeRewardedAd shown = run.Ads.Client.LastAd;
        // Confirms that the tap really opened this ad, so a missed tap fails here and not later as
        // a missing boost.
        Assert.Equal(1, shown.Shows);
        if (rewarded)
        {
            shown.Rewarded();
        }
        // The close comes last in both cases; without a reward before it, the ad counts as
        // skipped.
        shown.Closed();
    }
}
