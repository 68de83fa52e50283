/*
 * Checks the simulated ad network: load times, fill rate, overlays, banners and the settings it
 * refuses, with one test that goes through the ads facade from end to end. Most tests use a
 * NetworkRun, which pumps the network after each frame, counts 30 frames to a second and waits for
 * events raised on another thread. Handlers made by an EventLog record what was reported and
 * where. A load succeeds only after Initialize, and Show needs a loaded ad, which is why
 * LoadedRewardedAd takes both steps first.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Platform.Desktop;

namespace Tollrun.Tests.Ads;

/// <summary>
/// The same collection as the interstitial tests, so that runs which replace the static ad client
/// and the scene do not overlap.
/// </summary>
[Collection("Singletons")]
public class SimulatedAdNetworkTests
{
    private static readonly AdRequest ChildDirected = new() { TagForChildDirectedTreatment = true };

    private readonly int testThread = Environment.CurrentManagedThreadId;

    [Fact]
    public void A_load_takes_its_time_in_frames_and_reports_from_another_thread()
    {
        using var ads = new NetworkRun();
        ads.Network.Initialize("app");
        var log = new EventLog();
        IRewardedAd ad = ads.Network.CreateRewardedAd("unit");
        ad.OnAdLoaded += log.Note("loaded");

        ad.LoadAd(ChildDirected);
        // The Quick load time is fixed at one second, or 30 frames: not loaded after 29, loaded by
        // 31, with a frame to spare for rounding.
        ads.Frames(29);
        Assert.False(ad.IsLoaded());
        ads.Frames(2);

        Assert.True(ad.IsLoaded());
        Assert.Equal(["loaded"], log.Heard);
        Assert.DoesNotContain(testThread, log.Threads);
        // The request must reach the ad unchanged, child-directed tag included.
        Assert.Equal(ChildDirected, ((SimulatedRewardedAd)ad).Request);
    }

    /// <summary>
    /// Rates of 1.0 and 0.0 settle the outcome whatever the random numbers are. The last row would
    /// be filled by its rate, and fails only because Initialize was not called.
    /// </summary>
    [Theory]
    [InlineData(1.0, true, "loaded")]
    [InlineData(0.0, true, "failed: " + SimulatedAdNetwork.NoFillMessage)]
    [InlineData(1.0, false, "failed: " + SimulatedAdNetwork.NotInitializedMessage)]
    public void A_load_is_filled_at_the_fill_rate_once_the_network_is_initialised(double fillRate, bool initialised, string outcome)
    {
        using var ads = new NetworkRun(NetworkRun.Quick with { FillRate = fillRate });
        if (initialised)
        {
            ads.Network.Initialize("app");
        }
        var log = new EventLog();
        IRewardedAd ad = ads.Network.CreateRewardedAd("unit");
        ad.OnAdLoaded += log.Note("loaded");
        ad.OnAdFailedToLoad += log.NoteWith("failed");

        ad.LoadAd(ChildDirected);
        ads.Seconds(1.2f);

        // The log holds exactly one entry, so a load reports either success or failure and does so
        // once.
        Assert.Equal([outcome], log.Heard);
        Assert.Equal(outcome == "loaded", ad.IsLoaded());
    }

    [Fact]
    public void A_rewarded_ad_watched_to_the_end_pays_then_closes_when_the_player_closes_it()
    {
        // With a window, the ad break is a real overlay that stays until the player closes it.
        using var ads = new NetworkRun(headless: false);
        (IRewardedAd ad, EventLog log) = LoadedRewardedAd(ads);

        ad.Show();
        // Show uses up the load at once, before a frame has run.
        Assert.False(ad.IsLoaded());
        ads.Frames(1);
        AdOverlay overlay = Assert.IsType<AdOverlay>(NetworkRun.Overlay);
        Assert.Equal(["focus lost", "paused"], ads.Notices.Heard);

        // 63 frames against the ad's 60: the reward is paid when the countdown ends, while the
        // overlay is still up and no close has been reported.
        ads.Seconds(2.1f);
        Assert.Equal(["reward"], log.Heard);
        Assert.Same(overlay, NetworkRun.Overlay);

        ads.TapClose();
        ads.Frames(1);

        Assert.Equal(["reward", "closed"], log.Heard);
        Assert.DoesNotContain(testThread, log.Threads);
        Assert.Null(NetworkRun.Overlay);
        Assert.Equal(["focus lost", "paused", "resumed", "focus gained"], ads.Notices.Heard);
    }

    [Fact]
    public void A_rewarded_ad_closed_before_its_end_pays_nothing()
    {
        using var ads = new NetworkRun(headless: false);
        (IRewardedAd ad, EventLog log) = LoadedRewardedAd(ads);
        ad.Show();
        // Half of the two-second ad.
        ads.Seconds(1f);

        ads.TapClose();
        // Runs well past the moment the ad would have ended, so a countdown that outlived the
        // close would show up as a reward.
        ads.Seconds(3f);

        Assert.Equal(["closed"], log.Heard);
        Assert.Equal(["focus lost", "paused", "resumed", "focus gained"], ads.Notices.Heard);
    }

    /// <summary>
    /// Chances of 1.0 and 0.0 make the outcome certain. In both rows the ad closes by itself, as
    /// there is no button to tap.
    /// </summary>
    [Theory]
    [InlineData(1.0, new[] { "reward", "closed" })]
    [InlineData(0.0, new[] { "closed" })]
    public void Without_a_window_the_viewer_watches_to_the_end_at_the_configured_chance(double watchToEnd, string[] reports)
    {
        using var ads = new NetworkRun(NetworkRun.Quick with { HeadlessWatchToEnd = watchToEnd });
        (IRewardedAd ad, EventLog log) = LoadedRewardedAd(ads);

        ad.Show();
        ads.Seconds(2.5f);

        Assert.Equal(reports, log.Heard);
        Assert.Null(NetworkRun.Overlay);
        Assert.Equal(["focus lost", "paused", "resumed", "focus gained"], ads.Notices.Heard);
    }

    /// <summary>
    /// A seeded run's events are raised by the frame's pump, which waits for them: each lands in the frame
    /// its load or its countdown ended in, with no wait of the caller's, and still on the network's thread.
    /// </summary>
    [Fact]
    public void Events_held_for_the_pump_are_handled_by_the_end_of_their_frame()
    {
        using var ads = new NetworkRun(eventsOnPump: true);
        ads.Network.Initialize("app");
        var log = new EventLog();
        IRewardedAd ad = ads.Network.CreateRewardedAd("unit");
        ad.OnAdLoaded += log.Note("loaded");
        ad.OnUserEarnedReward += log.Note("reward");
        ad.OnAdClosed += log.Note("closed");

        ad.LoadAd(ChildDirected);
        // Runs frames on the scene directly, because NetworkRun.Frames would wait for the events
        // itself and hide a pump that does not.
        ads.Run.RunFrames(31);
        Assert.True(ad.IsLoaded());
        Assert.Equal(["loaded"], log.Heard);

        ad.Show();
        ads.Run.RunSeconds(2.5f);
        Assert.Equal(["loaded", "reward", "closed"], log.Heard);
        Assert.DoesNotContain(testThread, log.Threads);
    }

    [Fact]
    public void An_ad_shown_before_it_loaded_shows_nothing()
    {
        using var ads = new NetworkRun();
        IRewardedAd ad = ads.Network.CreateRewardedAd("unit");

        // The ad was never asked to load, so Show logs an error instead of throwing, and the game
        // is neither paused nor told of lost focus.
        ad.Show();
        ads.Frames(2);

        Assert.Null(NetworkRun.Overlay);
        Assert.Empty(ads.Notices.Heard);
        Assert.Contains(ads.Run.Errors, error => error.Contains("while not loaded"));
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_once_its_countdown_has_run()
    {
        using var ads = new NetworkRun(headless: false);
        ads.Network.Initialize("app");
        IInterstitialAd ad = ads.Network.CreateInterstitialAd("unit");
        ad.LoadAd(ChildDirected);
        ads.Seconds(1.1f);

        ad.Show();
        ads.Frames(2);
        // Only two frames into the 30 of the countdown, so the tap lands on a button that is not
        // interactable yet.
        ads.TapClose();
        Assert.NotNull(NetworkRun.Overlay);
        Assert.False(NetworkRun.Overlay!.CloseButton!.Interactable);

        // Two frames before the first tap, two during it and these 30 make 34, past the one-second
        // countdown.
        ads.Seconds(1f);
        ads.TapClose();
        ads.Frames(1);
        Assert.Null(NetworkRun.Overlay);
        Assert.Equal(["focus lost", "paused", "resumed", "focus gained"], ads.Notices.Heard);
    }

    [Fact]
    public void A_banner_is_on_screen_while_loaded_and_shown_and_a_tap_leaves_for_the_advertiser()
    {
        using var ads = new NetworkRun(headless: false);
        ads.Network.Initialize("app");
        var banner = (SimulatedBannerView)ads.Network.CreateBannerView("unit", AdSize.SmartBanner, AdPosition.Bottom);
        var log = new EventLog();
        banner.OnAdLoaded += log.Note("loaded");
        banner.OnAdLeavingApplication += log.Note("leaving");

        // Asked for before a load, the banner stays off screen but remembers it: it appears once
        // loaded, with no second Show.
        banner.Show();
        ads.Frames(1);
        Assert.False(banner.IsOnScreen);
        banner.LoadAd(new AdRequest());
        ads.Seconds(1.1f);
        Assert.True(banner.IsOnScreen);

        SceneObject strip = SceneObject.Find("Strip")!;
        Rect onScreen = ((RectTransform)strip.Transform).GetScreenRect();
        // Compared within half a pixel, since the strip's rectangle comes out of layout arithmetic
        // in floats.
        Assert.Equal((Screen.Width, BannerStrip.PixelHeight(Screen.Height)), (onScreen.Width, onScreen.Height), new RectSizeComparer());
        Assert.Equal(0f, onScreen.Y, 0.5f);
        ads.Tap(strip);
        Assert.Equal(["loaded", "leaving"], log.Heard);

        banner.Hide();
        ads.Frames(1);
        Assert.False(banner.IsOnScreen);
        banner.Destroy();
        // Destroy is final, and a later Show must not bring the banner back.
        banner.Show();
        ads.Frames(1);
        Assert.False(banner.IsOnScreen);
    }

    /// <summary>
    /// The rows stand on both sides of each step: a height of 400 gives 32 pixels and 401 gives 50,
    /// which holds at 720 and becomes 90 at 721.
    /// </summary>
    [Theory]
    [InlineData(32f, 400)]
    [InlineData(50f, 401)]
    [InlineData(50f, 720)]
    [InlineData(90f, 721)]
    public void A_banner_is_as_high_as_a_phone_makes_it_for_the_screen(float pixels, int screenHeight)
    {
        Assert.Equal(pixels, BannerStrip.PixelHeight(screenHeight));
    }

    /// <summary>
    /// Each row breaks one setting and keeps the others valid: a chance outside 0 to 1, a negative
    /// minimum load time, or a maximum of 1 below a minimum of 3. The message must name that
    /// setting.
    /// </summary>
    [Theory]
    [InlineData("fillRate", 1.5, 1f, 3f, 0.5)]
    [InlineData("fillRate", -0.1, 1f, 3f, 0.5)]
    [InlineData("headlessWatchToEnd", 1.0, 1f, 3f, 2.0)]
    [InlineData("loadSecondsMin", 1.0, -1f, 3f, 0.5)]
    [InlineData("loadSecondsMax", 1.0, 3f, 1f, 0.5)]
    public void Settings_the_network_cannot_follow_are_refused_by_name(string setting, double fillRate, float loadMin, float loadMax, double watch)
    {
        var settings = new AdSimulationSettings(fillRate, loadMin, loadMax, 15f, 5f, watch);

        var error = Assert.Throws<InvalidDataException>(() => new SimulatedAdNetwork(settings));

        Assert.Contains(setting, error.Message);
    }

    [Fact]
    public void The_shipped_file_holds_the_account_and_network_settings_the_network_accepts()
    {
        string content = GameContent.FindDirectory();

        AdAccount account = GameContent.Read<AdNetworkFile>(content, AdNetworkFile.FileName).Account;
        // The constructor throws on settings it cannot follow, so building the network is itself
        // the check of the shipped values.
        var network = new SimulatedAdNetwork(SimulatedAdNetwork.ReadSettings(content));

        Assert.All(new[] { account.AppId, account.RewardAd, account.InterstitialAd, account.BannerAd }, Assert.NotEmpty);
        // Four distinct ids rule out one pasted into another's place.
        Assert.Equal(4, new[] { account.AppId, account.RewardAd, account.InterstitialAd, account.BannerAd }.Distinct().Count());
        // Building the network does not initialise it; AppId is set only by Initialize.
        Assert.Null(network.AppId);
    }

    [Fact]
    public void A_rewarded_offer_end_to_end_through_the_simulated_network()
    {
        using var ads = new NetworkRun();
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;
        new SceneObject("TimestampFrame").AddComponent<TimestampFrame>();
        var facade = AdsSceneBuilder.Build(FacadeRun.Account);
        var requester = new RecordingRequester();
        int announced = 0;
        AdsManagement.Instance.OnRewardAdAvailable += () => announced++;

        // Two seconds of start-up delay, then one second of loading with a margin of 0.2.
        ads.Seconds(2f + 1.2f);
        Assert.Equal(FacadeRun.Account.AppId, ads.Network.AppId);
        Assert.True(AdsManagement.Instance.IsAvailableRewardAd(true));
        Assert.Equal(1, announced);

        AdsManagement.Instance.ShowRewardAd(requester, "Limousine", true);
        // Set by the request itself, before a frame has run.
        Assert.True(Settings.Instance.getBool("close_offline"));
        ads.Seconds(2.2f);

        // 66 frames outlast the two-second ad. The network reports both a reward and a close, but
        // the requester hears only "watched".
        Assert.Equal(["watched"], requester.Heard);
        // The network raises its events on another thread, so the facade must carry the outcome
        // over to the thread that runs the frames.
        Assert.Equal([testThread], requester.Threads);
        Assert.Equal(["RewardAd:Limousine"], analytics.DesignEvents);
        Assert.Equal(["focus lost", "paused", "resumed", "focus gained"], ads.Notices.Heard);
        // The facade loads the next ad without being asked, and a further second is enough for it
        // to arrive and be announced.
        ads.Seconds(1.2f);
        Assert.True(facade.IsAvailableRewardAd(false));
        Assert.Equal(2, announced);
    }

    /// <summary>
    /// Returns an ad ready to show, with a log that leaves out the load so that it starts empty.
    /// The settings must keep a fill rate of 1.0 and a load of one second, or the check before the
    /// return fails.
    /// </summary>
    private static (IRewardedAd Ad, EventLog Log) LoadedRewardedAd(NetworkRun ads)
    {
        ads.Network.Initialize("app");
        var log = new EventLog();
        IRewardedAd ad = ads.Network.CreateRewardedAd("unit");
        ad.OnUserEarnedReward += log.Note("reward");
        ad.OnAdClosed += log.Note("closed");
        ad.LoadAd(ChildDirected);
        ads.Seconds(1.1f);
        Assert.True(ad.IsLoaded());
        return (ad, log);
    }

    /// <summary>
    /// Takes two sizes as equal when width and height each differ by less than half a pixel.
    /// </summary>
    private sealed class RectSizeComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) x, (float, float) y) => MathF.Abs(x.Item1 - y.Item1) < 0.5f && MathF.Abs(x.Item2 - y.Item2) < 0.5f;

        /// <summary>
        /// Sizes that count as equal can hold different floats, so a hash made from the values
        /// could differ between them; a constant keeps equal items on equal hashes.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
