/*
 * Checks the facade that loads and shows rewarded ads, using a fake ad client whose reports the
 * tests raise by hand. A test usually builds a FacadeRun, brings it to the point where ads have
 * started or one is ready, shows an ad, raises reports and then steps frames, because the facade
 * passes outcomes on from its frame loop and not from the report itself. Callers reach it through
 * AdsManagement.Instance, which falls back to a null facade while no ads component is registered.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Config;
using Tollrun.Tests.Worlds;
using Facade = Tarvosk.Tollrun.Ads.Admob.AdsManagement;

namespace Tollrun.Tests.Ads;

/// <summary>
/// The facade and the settings are reached through static instances. xUnit runs the classes of one
/// collection one after another, so these tests do not change each other's state midway.
/// </summary>
[Collection("Singletons")]
public class AdsManagementTests
{
    /// <summary>
    /// The test steps the frames itself, so a callback from the frame loop must carry this thread's
    /// id.
    /// </summary>
    private readonly int testThread = Environment.CurrentManagedThreadId;

    /// <summary>
    /// Each row holds the steps, what the requester hears and how many reward events analytics
    /// gets. The two can differ: in the third row the requester has already heard "closed", yet the
    /// late reward is still counted.
    /// </summary>
    public static TheoryData<string[], string[], int> ReportOrders => new()
    {
        // Reward and close within one frame, in either order: the reward wins.
        { ["reward", "close", "frame"], ["watched"], 1 },
        { ["close", "reward", "frame"], ["watched"], 1 },
        // A close delivered before the reward came: the late reward finds nobody waiting.
        { ["close", "frame", "reward", "frame"], ["closed"], 1 },
        { ["reward", "frame", "close", "frame"], ["watched"], 1 },
        { ["close", "frame"], ["closed"], 0 },
    };

    [Fact]
    public void Ads_start_two_seconds_after_registration_with_a_child_directed_rewarded_load()
    {
        using var ads = new FacadeRun();

        // 1.9 seconds and then 0.2 more fall on either side of the two-second delay. The facade is
        // registered and active throughout, even before the client is initialized.
        ads.Run.RunSeconds(1.9f);
        Assert.Empty(ads.Client.Initialized);
        Assert.True(ads.Facade.IsActive());
        Assert.Same(ads.Facade, AdsManagement.Instance);

        ads.Run.RunSeconds(0.2f);
        Assert.Equal([FacadeRun.Account.AppId], ads.Client.Initialized);
        FakeRewardedAd ad = Assert.Single(ads.Client.RewardedAds);
        Assert.Equal(FacadeRun.Account.RewardAd, ad.AdUnitId);
        Assert.True(Assert.Single(ad.Loads).TagForChildDirectedTreatment);
        // The load has been asked for but has not reported back, so there is nothing to show yet.
        Assert.False(AdsManagement.Instance.IsAvailableRewardAd(true));
    }

    [Theory]
    [MemberData(nameof(ReportOrders))]
    public void The_requester_hears_one_outcome_on_the_frame_loop_whatever_the_order_of_reports(string[] steps, string[] heard, int rewardEvents)
    {
        using var ads = new FacadeRun().Ready();
        var requester = new RecordingRequester();
        // Kept now because closing the ad starts a fresh load, after which LastAd would be a
        // different ad.
        FakeRewardedAd shown = ads.Client.LastAd;

        AdsManagement.Instance.ShowRewardAd(requester, "Limousine", true);
        bool framed = false;
        foreach (string step in steps)
        {
            switch (step)
            {
                case "reward": shown.Rewarded(); break;
                case "close": shown.Closed(); break;
                default: ads.Frame(); framed = true; break;
            }
            // Until the first frame the reports may only be noted, which is what lets a reward win
            // over a close that came before it.
            if (!framed)
            {
                Assert.Empty(requester.Heard);
            }
        }
        // The extra frames would bring out an outcome delivered twice.
        ads.Run.RunFrames(3);

        Assert.Equal(heard, requester.Heard);
        Assert.Equal([testThread], requester.Threads);
        Assert.Equal(Enumerable.Repeat("RewardAd:Limousine", rewardEvents), ads.Analytics.DesignEvents);
        Assert.Equal(Facade.RewardAction.NONE, ads.Facade.Action);
        Assert.Null(ads.Facade.Requester);
    }

    [Fact]
    public void Showing_stamps_the_last_ad_and_marks_the_return_as_coming_from_an_ad()
    {
        using var ads = new FacadeRun().Ready();
        ads.Run.RunSeconds(10f);
        var requester = new RecordingRequester();

        AdsManagement.Instance.ShowRewardAd(requester, "Button turbo", true);

        Assert.Equal(1, ads.Client.LastAd.Shows);
        Assert.Equal(TimestampFrame.TimestampSecond, Settings.Instance.getLong("time_fromlastad"));
        Assert.True(Settings.Instance.getBool("close_offline"));
        Assert.Same(requester, ads.Facade.Requester);
        // A shown ad is used up, so nothing is available until another one has loaded.
        Assert.False(AdsManagement.Instance.IsAvailableRewardAd(true));
    }

    [Fact]
    public void Analytics_hear_of_an_earned_reward_from_the_frame_loop()
    {
        using var ads = new FacadeRun().Ready();
        AdsManagement.Instance.ShowRewardAd(new RecordingRequester(), "OfflinePopup 3x", true);

        ads.Client.LastAd.Rewarded();
        Assert.Empty(ads.Analytics.DesignEvents);
        ads.Frame();

        Assert.Equal(["RewardAd:OfflinePopup 3x"], ads.Analytics.DesignEvents);
        Assert.Equal([testThread], ads.Analytics.Threads);
    }

    /// <summary>
    /// Not started means that no ad has been requested at all; started means that one is requested
    /// but not loaded. Showing has to fail the same way in both.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_no_ad_loaded_showing_fails_and_changes_nothing(bool started)
    {
        using var ads = new FacadeRun();
        if (started)
        {
            ads.Started();
        }
        var waiting = new RecordingRequester();
        // Puts a requester in place beforehand, to prove that the failing call throws before it
        // replaces the one waiting.
        ads.Facade.Requester = waiting;
        long lastAd = Settings.Instance.getLong("time_fromlastad");

        var error = Assert.Throws<NotAdCachedException>(() => AdsManagement.Instance.ShowRewardAd(new RecordingRequester(), "level_up", true));

        Assert.Equal("Reward Ad is not cached!", error.Message);
        Assert.Same(waiting, ads.Facade.Requester);
        Assert.Equal(lastAd, Settings.Instance.getLong("time_fromlastad"));
        Assert.False(Settings.Instance.getBool("close_offline"));
        Assert.All(ads.Client.RewardedAds, ad => Assert.Equal(0, ad.Shows));
    }

    [Fact]
    public void An_ad_free_player_is_rewarded_at_once_without_any_ad()
    {
        using var ads = new FacadeRun(adFree: true);
        var requester = new RecordingRequester();
        // Far from now, so a write of the current second would show.
        const long lastAd = 12345;
        Settings.Instance.setValue("time_fromlastad", lastAd);

        Assert.True(AdsManagement.Instance.IsAvailableRewardAd(true));
        AdsManagement.Instance.ShowRewardAd(requester, "DoubleCash", true);
        // No frame has been stepped: an ad-free player's reward is given inside the call to show.
        Assert.Equal(["watched"], requester.Heard);

        // Even past the start delay, the client is neither initialized nor asked for an ad.
        ads.Started();
        Assert.Empty(ads.Client.Initialized);
        Assert.Empty(ads.Client.RewardedAds);
        // The argument decides whether being ad-free counts as having an ad. With true the answer
        // is yes without any ad; with false only a loaded ad counts, and here none is.
        Assert.False(AdsManagement.Instance.IsAvailableRewardAd(false));
        Assert.True(AdsManagement.Instance.IsAdFree());
        Assert.Equal(lastAd, Settings.Instance.getLong("time_fromlastad"));
        Assert.Empty(ads.Analytics.DesignEvents);
    }

    [Fact]
    public void Becoming_ad_free_during_a_run_counts_at_once_for_rewards()
    {
        using var ads = new FacadeRun().Started();
        Assert.False(AdsManagement.Instance.IsAvailableRewardAd(true));

        // The setting is read at the time of the question, so no frame or restart is needed
        // between this write and the new answer.
        Settings.Instance.setValue("ads_free", true);

        Assert.True(AdsManagement.Instance.IsAvailableRewardAd(true));
        Assert.False(AdsManagement.Instance.IsAvailableRewardAd(false));
    }

    [Fact]
    public void Without_an_ads_component_the_null_facade_answers_and_closes_at_once()
    {
        using var run = new SceneRun();
        // Set to show that the null facade does not look at it: it still answers no to every
        // question and closes the request instead of rewarding it.
        Settings.Instance.setValue("ads_free", true);
        var requester = new RecordingRequester();

        IAdsManagement ads = AdsManagement.Instance;
        ads.ShowRewardAd(requester, "Limousine", true);

        Assert.IsType<Tarvosk.Tollrun.Ads.Admob.NullAdsManagement>(ads);
        Assert.Same(ads, AdsManagement.Instance);
        Assert.Equal(["closed"], requester.Heard);
        Assert.False(ads.IsActive());
        Assert.False(ads.IsAvailableRewardAd(true));
        Assert.False(ads.IsAdFree());
        Assert.False(ads.BannerIsShowed());
    }

    [Fact]
    public void Once_the_ads_component_is_destroyed_the_null_facade_answers_even_for_an_ad_free_player()
    {
        using var ads = new FacadeRun(adFree: true);
        Assert.True(AdsManagement.Instance.IsAvailableRewardAd(true));

        SceneObject.Destroy(ads.Facade.SceneObject);
        // The frame lets the destruction take effect, after which the instance has to fall back to
        // the null facade.
        ads.Frame();

        Assert.False(AdsManagement.Instance.IsActive());
        Assert.False(AdsManagement.Instance.IsAvailableRewardAd(true));
    }

    [Fact]
    public void A_second_ads_component_stays_unregistered_and_its_end_leaves_the_first_serving()
    {
        using var ads = new FacadeRun();
        // Built while the first is registered, so it must not take over, and the single
        // initialization below shows that it does not start the client either.
        Facade second = AdsSceneBuilder.Build(FacadeRun.Account);

        Assert.False(second.IsActive());
        ads.Started();
        Assert.Single(ads.Client.Initialized);

        // Its destruction must not clear a registration that belongs to the first.
        SceneObject.Destroy(second.SceneObject);
        ads.Frame();

        Assert.Same(ads.Facade, AdsManagement.Instance);
    }

    [Fact]
    public void Availability_is_announced_on_the_next_frame_also_to_those_who_subscribed_to_the_null_facade()
    {
        using var ads = new FacadeRun(registered: false);
        int early = 0;
        // Nothing is registered yet, so this subscribes to the null facade. The handler has to be
        // carried over when the real facade registers, or early subscribers would never hear of an
        // ad.
        AdsManagement.Instance.OnRewardAdAvailable += () => early++;
        ads.Register();
        int late = 0;
        AdsManagement.Instance.OnRewardAdAvailable += () => late++;
        ads.Started();

        ads.Client.LastAd.Loaded();
        Assert.Equal((0, 0), (early, late));
        ads.Frame();
        // A second frame shows that the notice is given once and not on every frame.
        ads.Frame();

        Assert.Equal((1, 1), (early, late));
        Assert.True(AdsManagement.Instance.IsAvailableRewardAd(false));
    }

    [Fact]
    public void A_failing_subscriber_is_logged_and_the_notice_is_not_repeated()
    {
        using var ads = new FacadeRun().Started();
        int heard = 0;
        // This handler comes first and its exception ends the raise, so the one after it is not
        // called.
        AdsManagement.Instance.OnRewardAdAvailable += () => throw new InvalidOperationException("subscriber broke");
        AdsManagement.Instance.OnRewardAdAvailable += () => heard++;

        ads.Client.LastAd.Loaded();
        ads.Run.RunFrames(3);

        Assert.Equal(0, heard);
        Assert.Single(ads.Run.Errors, error => error.Contains("subscriber broke"));
        // The flag is cleared although the raise failed; left set, it would raise the notice and
        // log the error again on each of the three frames.
        Assert.False(ads.Facade.invokeReward);
    }

    [Fact]
    public void A_closed_ad_is_followed_at_once_by_a_fresh_load()
    {
        using var ads = new FacadeRun().Ready();
        AdsManagement.Instance.ShowRewardAd(new RecordingRequester(), "Limousine", true);

        ads.Client.LastAd.Closed();

        // No frame was stepped, so the new load starts within the close report itself. The list
        // now holds the shown ad and its replacement, and LastAd is the replacement.
        Assert.Equal(2, ads.Client.RewardedAds.Count);
        Assert.True(Assert.Single(ads.Client.LastAd.Loads).TagForChildDirectedTreatment);
    }

    [Fact]
    public void A_failed_load_is_logged_and_retried_five_seconds_later_for_as_long_as_it_fails()
    {
        using var ads = new FacadeRun().Started();

        // Each round fails the newest ad and looks just before and just after the five seconds.
        // The count goes from attempt to attempt + 1, so three failures leave four ads, and the
        // fourth is the one that loads in the end.
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            ads.Client.LastAd.FailedToLoad("No fill");
            ads.Run.RunSeconds(4.9f);
            Assert.Equal(attempt, ads.Client.RewardedAds.Count);
            ads.Run.RunSeconds(0.2f);
            Assert.Equal(attempt + 1, ads.Client.RewardedAds.Count);
        }

        Assert.Equal(3, ads.Run.Errors.Count(error => error.Contains("No fill", StringComparison.Ordinal)));
        ads.Client.LastAd.Loaded();
        ads.Frame();
        Assert.True(AdsManagement.Instance.IsAvailableRewardAd(false));
    }

    [Fact]
    public void A_requester_that_asks_again_from_its_close_hears_the_second_outcome_too()
    {
        using var ads = new FacadeRun().Ready();
        // When it hears the close, this requester asks for another ad under this name, from inside
        // the facade's callback.
        var requester = new RecordingRequester { AgainOnClose = "Button turbo gold" };
        AdsManagement.Instance.ShowRewardAd(requester, "Button turbo", true);
        FakeRewardedAd first = ads.Client.LastAd;

        first.Closed();
        // The replacement must be loaded before the frame that delivers the close, because the
        // requester asks again during that frame and would otherwise get the not-cached exception.
        ads.Client.LastAd.Loaded();
        ads.Frame();
        FakeRewardedAd second = ads.Client.RewardedAds[1];
        Assert.Equal(1, second.Shows);
        second.Rewarded();
        ads.Frame();

        // If the facade reset its finished request after calling the requester, it would wipe out
        // the new one and "watched" would be missing.
        Assert.Equal(["closed", "watched"], requester.Heard);
        Assert.Equal(["RewardAd:Button turbo gold"], ads.Analytics.DesignEvents);
    }

    [Fact]
    public void Without_an_ad_network_nothing_loads()
    {
        // The facade still starts, but with no client to load from it logs an error, and showing
        // fails as it does for any ad that is not loaded.
        using var ads = new FacadeRun(hasNetwork: false).Started();

        Assert.False(AdsManagement.Instance.IsAvailableRewardAd(true));
        Assert.Throws<NotAdCachedException>(() => AdsManagement.Instance.ShowRewardAd(new RecordingRequester(), "level_up", true));
        Assert.Contains(ads.Run.Errors, error => error.Contains("no ad network"));
    }

    [Fact]
    public void The_interstitial_notice_reaches_the_facade_and_the_null_facade_subscribers()
    {
        using var ads = new FacadeRun(registered: false);
        int early = 0;
        AdsManagement.Instance.BeforeAdShow += () => early++;
        ads.Register();
        int late = 0;
        AdsManagement.Instance.BeforeAdShow += () => late++;

        // Called directly and heard without a frame, by the handler added before registration as
        // well as by the one added after.
        ads.Facade.BeforeInterstitial();

        Assert.Equal((1, 1), (early, late));
    }
}
