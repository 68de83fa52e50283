/*
 * Checks when interstitials are loaded, shown, retried and withheld. Most tests build a FacadeRun,
 * bring "skiped_ads" to its threshold by taps, by the timer or by writing the setting, then make
 * the fake ad report and run frames to see what the facade does. One test goes through the
 * simulated network and its overlay instead, and another through the reward popups. Settings, the
 * ads instance and the scene are reached through statics, so a test must create its run before it
 * touches them.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform.Desktop;
using Tollrun.Tests.Popups;

namespace Tollrun.Tests.Ads;

/// <summary>
/// Tests in one xunit collection do not run in parallel with each other, which the shared
/// singletons need.
/// </summary>
[Collection("Singletons")]
public class InterstitialAdsTests
{
    /// <summary>
    /// The thread that runs the frames; an ad's ShowThreads are held against it to prove that Show
    /// is not called from the thread the report came on.
    /// </summary>
    private readonly int testThread = Environment.CurrentManagedThreadId;

    /// <summary>
    /// What starts the count again, and how many seconds into play it happens. Both restarts come
    /// before 210, so an interstitial at the old due time would fail the test.
    /// </summary>
    public static TheoryData<string, int> Restarts => new()
    {
        { "none", 0 },
        { "rewarded ad", 150 },
        { "background", 200 },
    };

    /// <summary>
    /// The columns are threshold, declines, ads loaded and count left over. With 5 and 11, the
    /// fifth and the tenth decline each load an ad and set the count back to 0, and the eleventh
    /// leaves it at 1.
    /// </summary>
    [Theory]
    [InlineData(5, 4, 0, 4)]
    [InlineData(5, 5, 1, 0)]
    [InlineData(5, 11, 2, 1)]
    [InlineData(1, 2, 2, 0)]
    // A threshold below 1 counts as 1; taken as it is, the reset to 0 would reach it again without end.
    [InlineData(0, 2, 2, 0)]
    [InlineData(-3, 1, 1, 0)]
    public void Declined_offers_load_an_interstitial_each_time_they_reach_the_threshold(int skipsToAd, int declines, int loads, int countAfter)
    {
        using var ads = new FacadeRun().Started();
        Settings.Instance.setValue("skips_to_ad", skipsToAd);
        SceneObject[] buttons = InterstitialOffers.DeclineButtons(5);

        for (int i = 0; i < declines; i++)
        {
            // Goes round the five buttons, so the sixth and eleventh declines tap the first button
            // again.
            InterstitialOffers.Tap(buttons[i % buttons.Length], ads.Run.RunFrames);
        }

        Assert.Equal(loads, ads.Client.Interstitials.Count);
        // Passes on an empty list, so the rows that expect no ad rest on the count above. Shows
        // stays 0 because no ad here is made to report that it loaded.
        Assert.All(ads.Client.Interstitials, ad =>
        {
            Assert.Equal(FacadeRun.Account.InterstitialAd, ad.AdUnitId);
            Assert.True(Assert.Single(ad.Loads).TagForChildDirectedTreatment);
            Assert.Equal(0, ad.Shows);
        });
        Assert.Equal(countAfter, Settings.Instance.getInt("skiped_ads"));
    }

    [Fact]
    public void A_loaded_interstitial_is_announced_and_goes_up_on_the_next_frame()
    {
        // Left unregistered so that one handler can subscribe before the component exists and one
        // after; registering must not lose the early one.
        using var ads = new FacadeRun(registered: false);
        var early = new List<int>();
        // Notes how often the ad had been shown when the event came: a single 0 in the list means
        // it was announced once, and before Show.
        AdsManagement.Instance.BeforeAdShow += () => early.Add(ads.Client.Interstitials[^1].Shows);
        ads.Register();
        var late = new List<int>();
        AdsManagement.Instance.BeforeAdShow += () => late.Add(ads.Client.Interstitials[^1].Shows);
        ads.Started();
        // Time passes so that a last-ad time taken at start-up would differ from the current
        // second compared below.
        ads.Run.RunSeconds(10f);

        // Writing the threshold works like the fifth decline, and the ad is requested within the
        // write, before a frame runs.
        Settings.Instance.setValue("skiped_ads", 5);
        Assert.Equal(TimestampFrame.TimestampSecond, Settings.Instance.getLong("time_fromlastad"));
        FakeInterstitialAd ad = Assert.Single(ads.Client.Interstitials);
        ad.Loaded();
        // Loaded returns only after its handlers have run, so this proves that they leave the
        // announcement and the show to the next frame.
        Assert.Equal((0, 0, false), (early.Count + late.Count, ad.Shows, Settings.Instance.getBool("close_offline")));
        ads.Frame();
        // Further frames would reveal a second announcement or show.
        ads.Run.RunFrames(3);

        // Both subscribers hear of it before it goes up, once.
        Assert.Equal([0], early);
        Assert.Equal([0], late);
        Assert.Equal(1, ad.Shows);
        Assert.Equal([testThread], ad.ShowThreads);
        Assert.True(Settings.Instance.getBool("close_offline"));
        Assert.Single(ads.Client.Interstitials);
    }

    [Fact]
    public void A_failed_interstitial_is_replaced_five_seconds_later_for_as_long_as_loads_fail()
    {
        using var ads = new FacadeRun().Started();
        Settings.Instance.setValue("skiped_ads", 5);

        for (int attempt = 1; attempt <= 3; attempt++)
        {
            FakeInterstitialAd failed = ads.Client.Interstitials[^1];
            failed.FailedToLoad("No fill");
            // 4.9 seconds and then 0.2 more put the checks on either side of the five-second
            // delay: after the first failure there is still one ad at 4.9 seconds, and two at 5.1.
            ads.Run.RunSeconds(4.9f);
            Assert.Equal(attempt, ads.Client.Interstitials.Count);
            ads.Run.RunSeconds(0.2f);

            Assert.Equal(attempt + 1, ads.Client.Interstitials.Count);
            Assert.True(failed.Destroyed);
            // Each retry counts as asking for an ad, which holds the timer back.
            Assert.InRange(Settings.Instance.getLong("time_fromlastad"), TimestampFrame.TimestampSecond - 1, TimestampFrame.TimestampSecond);
        }
        ads.Client.Interstitials[^1].Loaded();
        ads.Frame();

        // Three failed ads and the one that loaded; the failures must not end the chain or put an
        // ad up.
        Assert.Equal([0, 0, 0, 1], ads.Client.Interstitials.Select(ad => ad.Shows));
        Assert.DoesNotContain(ads.Run.Errors, error => error.Contains("No fill"));
    }

    [Fact]
    public void A_load_overtaken_by_the_next_threshold_never_goes_up()
    {
        using var ads = new FacadeRun().Started();
        Settings.Instance.setValue("skiped_ads", 5);
        // The first write set the count back to 0, so the same value reaches the threshold anew
        // and loads a second ad.
        Settings.Instance.setValue("skiped_ads", 5);
        (FakeInterstitialAd first, FakeInterstitialAd second) = (ads.Client.Interstitials[0], ads.Client.Interstitials[1]);

        first.Loaded();
        // The overtaken ad's failure must not bring a replacement either: six seconds outlast the
        // retry delay, and the count of ads stays at 2.
        first.FailedToLoad("late");
        ads.Run.RunSeconds(6f);
        second.Loaded();
        ads.Frame();

        Assert.Equal((0, 1), (first.Shows, second.Shows));
        Assert.Equal(2, ads.Client.Interstitials.Count);
    }

    [Theory]
    [MemberData(nameof(Restarts))]
    public void After_210_seconds_of_play_since_the_last_ad_the_timer_asks_for_an_interstitial(string restart, int at)
    {
        // The "rewarded ad" row needs a loaded ad to show, hence Ready and not just Started.
        using var ads = new FacadeRun().Ready();
        AdsSceneBuilder.BuildInterstitialTimer();
        var counts = new List<int>();
        // The count is back at 0 by the time the test can read it, so the values it passes through
        // are caught as they change.
        Settings.Instance.getConVar("skiped_ads").OnValueChange += (_, _, value) => counts.Add((int)value);
        long start = TimestampFrame.TimestampSecond;
        Settings.Instance.setValue("time_fromlastad", start);

        PlayUntil(ads, start + at);
        long from = Restart(ads, restart) ?? start;
        PlayUntil(ads, from + 209);
        ads.Frame();
        Assert.Empty(ads.Client.Interstitials);
        // The clock reads 210 but the timer has seen only 209, so nothing is loaded until the
        // frame that follows.
        PlayUntil(ads, from + 210);
        Assert.Empty(ads.Client.Interstitials);
        ads.Frame();

        Assert.Single(ads.Client.Interstitials);
        // No offer is declined here, so the 6 comes from the timer: it asks by taking the count
        // one past the threshold of 5, and the load then sets it to 0.
        Assert.Contains(6, counts);
        Assert.Equal(0, Settings.Instance.getInt("skiped_ads"));
    }

    [Fact]
    public void An_ad_free_player_gets_no_interstitial_however_many_offers_are_declined_or_however_long_the_play()
    {
        using var ads = new FacadeRun(adFree: true).Started();
        AdsSceneBuilder.BuildInterstitialTimer();
        SceneObject[] buttons = InterstitialOffers.DeclineButtons(5);

        foreach (SceneObject button in buttons)
        {
            InterstitialOffers.Tap(button, ads.Run.RunFrames);
        }
        // Longer than the timer's 210 seconds, so both ways of asking are tried.
        ads.Run.RunSeconds(215f);

        Assert.Null(ads.Facade.interstitial);
        Assert.Empty(ads.Client.Interstitials);
        // The count stands at 6, one past the threshold, because no load sets it back to 0.
        Assert.Equal(Settings.Instance.getInt("skips_to_ad") + 1, Settings.Instance.getInt("skiped_ads"));
    }

    [Fact]
    public void Once_the_ads_component_is_gone_declined_offers_load_nothing()
    {
        using var ads = new FacadeRun().Started();
        SceneObject.Destroy(ads.Facade.SceneObject);
        ads.Frame();

        // The same write loads an ad while the component lives, so the component must have stopped
        // answering the setting.
        Settings.Instance.setValue("skiped_ads", 5);

        Assert.Empty(ads.Client.Interstitials);
    }

    [Fact]
    public void Five_no_thanks_taps_put_an_interstitial_on_screen_that_closes_once_its_countdown_has_run()
    {
        using var network = new NetworkRun(headless: false);
        new SceneObject("TimestampFrame").AddComponent<TimestampFrame>();
        AdsSceneBuilder.Build(FacadeRun.Account);
        network.Seconds(2.1f);
        SceneObject[] buttons = InterstitialOffers.DeclineButtons(5);

        foreach (SceneObject button in buttons[..4])
        {
            network.Tap(button);
        }
        // A load takes one second with the Quick settings, so an ad wrongly requested by the
        // fourth tap would be up by now.
        network.Seconds(1.5f);
        Assert.Null(NetworkRun.Overlay);
        network.Tap(buttons[4]);
        network.Seconds(1.2f);

        AdOverlay overlay = Assert.IsType<AdOverlay>(NetworkRun.Overlay);
        Assert.Equal(AdBreakKind.Interstitial, overlay.Kind);
        Assert.Equal(["focus lost", "paused"], network.Notices.Heard);
        Assert.True(Settings.Instance.getBool("close_offline"));
        Assert.Equal(0, Settings.Instance.getInt("skiped_ads"));
        // Just past the countdown, since the close button does nothing before it ends.
        network.Seconds(NetworkRun.Quick.InterstitialSeconds + 0.1f);
        network.TapClose();
        network.Frames(1);
        Assert.Null(NetworkRun.Overlay);
        Assert.Equal(["focus lost", "paused", "resumed", "focus gained"], network.Notices.Heard);
    }

    /// <summary>
    /// Collect on the offline window and Decline on the level window count once each, which makes 2
    /// and stays below the threshold.
    /// </summary>
    [Fact]
    public void Turning_down_the_ads_of_the_reward_popups_counts_toward_the_next_interstitial()
    {
        using var scene = new PopupScene(settings => settings.setValue("offline_income", Timestamp.time - 600));
        scene.World.Cars = [new Vector2(5000f, 0f)];
        scene.Ui.Frames(1);
        Assert.True(scene.OfflineWindow.ActiveSelf);

        scene.Tap(scene.Find(scene.OfflineWindow, "Collect"));
        scene.Settings.setValue("player_lvl", scene.Settings.getInt("level_upgrade") + 1);
        scene.Ui.Frames(1);
        scene.Tap(scene.LevelUpButton);
        scene.Ui.Seconds(0.4f);
        scene.Tap(scene.Find(scene.LevelWindow, "Decline"));

        Assert.Empty(scene.Screens);
        Assert.Equal(2, scene.Settings.getInt("skiped_ads"));
    }

    /// <summary>Plays frames until the frame clock reads that second; the timer has then seen only the seconds before it.</summary>
    private static void PlayUntil(FacadeRun ads, long second)
    {
        // Runs no frame when the clock is already there, as in the row with no restart, where the
        // offset is 0.
        while (TimestampFrame.TimestampSecond < second)
        {
            ads.Frame();
        }
    }

    /// <summary>Does what starts the 210 seconds again, and returns the second they count from.</summary>
    private static long? Restart(FacadeRun ads, string restart)
    {
        switch (restart)
        {
            case "rewarded ad":
                // Asking for the ad is enough to start the count again; the fake ad never has to
                // report a close.
                AdsManagement.Instance.ShowRewardAd(new RecordingRequester(), "Button turbo", true);
                return TimestampFrame.TimestampSecond;
            case "background":
                // Away a minute with no frames at all, as in the background; the time away does not count.
                Runtime.Current.NotifyPause(true);
                ads.Run.Clock.Advance(TimeSpan.FromSeconds(60));
                Runtime.Current.NotifyPause(false);
                // Not read from the frame clock, as no frame has run since the clock moved.
                // Leaving at start + 200 gives start + 260 here, so the interstitial is due at
                // start + 470.
                return Timestamp.time;
            default:
                return null;
        }
    }
}
