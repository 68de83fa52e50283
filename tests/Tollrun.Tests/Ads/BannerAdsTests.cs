/*
 * Checks the banner from its request to its end: when it may be created, how it is shown, replaced
 * and destroyed, and how the interface makes room for it. Tests of its life use the fake ad client
 * and raise its reports by hand. Layout tests run a NetworkRun at a given screen size, let its
 * time pass until the banner strip is up, and compare screen rectangles. A request alone creates
 * no banner: the dailyreward_taken setting has to be true as well.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;
using Tarvosk.Tollrun.Platform.Desktop;
using Tollrun.Tests.UI;
using BannerAds = Tarvosk.Tollrun.Ads.Admob.BannerAds;

namespace Tollrun.Tests.Ads;

[Collection("Singletons")]
public class BannerAdsTests
{
    private readonly int testThread = Environment.CurrentManagedThreadId;

    /// <summary>
    /// The density divided by 160 and rounded is the scale, and the screen height divided by the
    /// scale chooses a strip of 32 units up to 400, 50 up to 720 and 90 above. The result is strip
    /// × scale × 960 / screen height, rounded. At 1920 and 480 dpi the scale is 3 and the height
    /// 640 units, so 50 × 3 × 960 / 1920 = 75. A screen height of 0 gives 0 instead of a division
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(1920, 480f, 75)]
    [InlineData(1200, 160f, 72)]
    [InlineData(400, 160f, 77)]
    [InlineData(401, 160f, 120)]
    [InlineData(720, 160f, 67)]
    [InlineData(721, 160f, 120)]
    // 172800 / 1536 is 112.5: ties go to the even neighbour.
    [InlineData(1536, 320f, 112)]
    // 400 dpi is a scale of 2.5, which rounds to 2: the strip is then 90 units high, not 50 at a scale of 3.
    [InlineData(1920, 400f, 90)]
    [InlineData(0, 160f, 0)]
    public void The_banner_height_on_a_960_unit_screen_follows_the_screen_height_and_density(int screenHeight, float dpi, int height)
    {
        Assert.Equal(height, BannerPosition.GetHeight(screenHeight, dpi));
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, true)]
    [InlineData(true, true, false)]
    public void A_requested_banner_waits_for_a_daily_reward_and_never_comes_to_an_ad_free_player(bool adFree, bool rewardFirst, bool shown)
    {
        using var ads = new FacadeRun(adFree).Started();
        if (rewardFirst)
        {
            Settings.Instance.setValue("dailyreward_taken", true);
        }

        ads.Facade.RequestBanner();
        // A write to another setting must not release the waiting banner; only the daily reward
        // may.
        Settings.Instance.setValue("player_lvl", 7);
        Assert.Equal(rewardFirst && shown, ads.Client.Banners.Count == 1);
        Settings.Instance.setValue("dailyreward_taken", true);
        Settings.Instance.setValue("player_lvl", 8);
        // Asking again while a banner exists must not create a second one.
        ads.Facade.RequestBanner();

        Assert.Equal(shown ? 1 : 0, ads.Client.Banners.Count);
        Assert.All(ads.Client.Banners, banner =>
        {
            Assert.Equal((FacadeRun.Account.BannerAd, AdSize.SmartBanner, AdPosition.Bottom), (banner.AdUnitId, banner.Size, banner.Position));
            // Unlike the rewarded ads, the banner's load is not marked as child-directed.
            Assert.False(Assert.Single(banner.Loads).TagForChildDirectedTreatment);
        });
    }

    [Fact]
    public void A_loaded_banner_goes_on_screen_and_is_announced_on_a_later_frame_also_to_early_subscribers()
    {
        using var ads = new FacadeRun(registered: false);
        var heard = new List<string>();
        // Subscribed on the null facade, before the real one registers, and carried over to it.
        AdsManagement.Instance.OnBannerAdShowed += () => heard.Add($"early {Environment.CurrentManagedThreadId}");
        ads.Register();
        AdsManagement.Instance.OnBannerAdShowed += () => heard.Add($"late {Environment.CurrentManagedThreadId}");
        ads.Started();
        Settings.Instance.setValue("dailyreward_taken", true);
        ads.Facade.RequestBanner();
        FakeBannerView banner = Assert.Single(ads.Client.Banners);

        banner.Loaded();
        Assert.Empty(heard);
        ads.Run.RunFrames(4);

        Assert.Equal(["hide", "show"], banner.Calls);
        // The facade's own subscribers are called before those carried over, so "late" comes
        // first, and both run on the thread that steps the frames.
        Assert.Equal([$"late {testThread}", $"early {testThread}"], heard);
        Assert.True(AdsManagement.Instance.BannerIsShowed());
        Settings.Instance.setValue("ads_free", true);
        // Becoming ad-free counts at once: the answer turns to no without a frame, even though the
        // banner was shown.
        Assert.False(AdsManagement.Instance.BannerIsShowed());
    }

    /// <summary>
    /// The wait is used only in the failed case; a banner the player left through is replaced
    /// without a delay.
    /// </summary>
    [Theory]
    [InlineData("left the app", 0f)]
    [InlineData("failed", BannerAds.RetrySeconds)]
    public void A_banner_left_through_or_failed_is_replaced_by_a_fresh_one(string report, float wait)
    {
        using var ads = new FacadeRun().Started();
        Settings.Instance.setValue("dailyreward_taken", true);
        ads.Facade.RequestBanner();
        FakeBannerView first = ads.Client.Banners[0];

        if (report == "failed")
        {
            first.FailedToLoad("No fill");
            // Looks 0.1 seconds before the retry is due, and the 0.2 seconds stepped after the
            // branch lead 0.1 seconds past it.
            ads.Run.RunSeconds(wait - 0.1f);
            Assert.Single(ads.Client.Banners);
        }
        else
        {
            first.Loaded();
            ads.Frame();
            first.LeftApplication();
        }
        ads.Run.RunSeconds(0.2f);

        Assert.Equal(2, ads.Client.Banners.Count);
        Assert.Equal("destroy", first.Calls[^1]);
        // The replaced banner's late reports change nothing.
        first.Loaded();
        first.LeftApplication();
        ads.Run.RunSeconds(6f);
        Assert.Equal(2, ads.Client.Banners.Count);
        // The replacement has not reported a load, so it has been neither hidden nor shown.
        Assert.Empty(ads.Client.Banners[1].Calls);
    }

    [Fact]
    public void A_banner_still_waiting_for_the_daily_reward_is_given_up_with_the_ads_component()
    {
        using var ads = new FacadeRun().Started();
        ads.Facade.RequestBanner();

        SceneObject.Destroy(ads.Facade.SceneObject);
        ads.Frame();
        // A settings listener left behind by the destroyed component would create a banner at this
        // write.
        Settings.Instance.setValue("dailyreward_taken", true);

        Assert.Empty(ads.Client.Banners);
    }

    [Fact]
    public void The_banner_is_destroyed_with_the_ads_component()
    {
        using var ads = new FacadeRun().Started();
        Settings.Instance.setValue("dailyreward_taken", true);
        ads.Facade.RequestBanner();
        ads.Client.Banners[0].Loaded();
        ads.Frame();

        SceneObject.Destroy(ads.Facade.SceneObject);
        ads.Frame();

        Assert.Equal(["hide", "show", "destroy"], ads.Client.Banners[0].Calls);
    }

    /// <summary>
    /// The element has to find its place in both orders: when it is already there as the banner
    /// appears, and when it is built with the banner on screen and no later notice to react to.
    /// </summary>
    [Theory]
    [InlineData(450, 800, false)]
    [InlineData(750, 1334, false)]
    [InlineData(360, 400, true)]
    [InlineData(1080, 1920, true)]
    public void An_element_with_the_banner_layout_ends_on_the_top_of_the_banner(int width, int height, bool builtAfterTheBanner)
    {
        using var network = new NetworkRun(headless: false);
        Tarvosk.Tollrun.Ads.Admob.AdsManagement facade = StartedFacade(network, width, height);
        SceneObject canvas = UiScene.Canvas("Interface");
        RectTransform element = builtAfterTheBanner ? null! : BottomElement(canvas);

        Settings.Instance.setValue("dailyreward_taken", true);
        facade.RequestBanner();
        network.Seconds(1.2f);
        if (builtAfterTheBanner)
        {
            element = BottomElement(canvas);
        }
        // Gives an element built just now a frame in which to take its position.
        network.Frames(1);

        Rect strip = ((RectTransform)SceneObject.Find("Strip")!.Transform).GetScreenRect();
        Assert.Equal(BannerStrip.PixelHeight(height), strip.Height, 0.5f);
        // Y is measured from the bottom of the screen, so this compares the banner's upper edge
        // with the element's lower edge: they must touch, within a pixel.
        Assert.Equal(strip.Y + strip.Height, element.GetScreenRect().Y, 1f);
    }

    [Theory]
    [InlineData(450, 800)]
    [InlineData(1080, 1920)]
    public void A_shown_banner_lifts_the_toolbar_clear_of_itself(int width, int height)
    {
        using var network = new NetworkRun(headless: false);
        Tarvosk.Tollrun.Ads.Admob.AdsManagement facade = StartedFacade(network, width, height);
        Tarvosk.Tollrun.UI.InterfaceScene ui = Tarvosk.Tollrun.UI.InterfaceSceneBuilder.Build();
        // The row needs at least one button, since its first child is what gets measured.
        ui.Toolbar.AddButton("Upgrades", "up", "Upgrades", () => { });

        Settings.Instance.setValue("dailyreward_taken", true);
        facade.RequestBanner();
        network.Seconds(1.2f);
        network.Frames(1);

        Rect strip = ((RectTransform)SceneObject.Find("Strip")!.Transform).GetScreenRect();
        Rect button = ((RectTransform)ui.Toolbar.ButtonRow!.Transform.GetChild(0)).GetScreenRect();
        Assert.True(button.Y >= strip.Y + strip.Height, $"the toolbar's button starts at {button.Y}, under the banner ending at {strip.Y + strip.Height}");
    }

    /// <summary>A panel anchored to the bottom of the screen, where the banner would cover it.</summary>
    private static RectTransform BottomElement(SceneObject canvas)
    {
        SceneObject panel = UiScene.Box(canvas, "BottomPanel", new Vector2(300f, 120f));
        var rect = (RectTransform)panel.Transform;
        // With anchors and pivot all at the bottom centre, the anchored Y is the distance of the
        // panel's lower edge from the bottom of the screen. It starts at 0, so any lift comes from
        // the banner layout.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = Vector2.Zero;
        panel.AddComponent<BannerPosition>();
        return rect;
    }

    /// <summary>A screen of the given size and an ads facade past its start, with the network ready.</summary>
    private static Tarvosk.Tollrun.Ads.Admob.AdsManagement StartedFacade(NetworkRun network, int width, int height)
    {
        // The size is set before the facade or any canvas is built, so that everything is laid out
        // for this screen.
        Screen.Width = width;
        Screen.Height = height;
        new SceneObject("TimestampFrame").AddComponent<TimestampFrame>();
        Tarvosk.Tollrun.Ads.Admob.AdsManagement facade = AdsSceneBuilder.Build(FacadeRun.Account);
        // Just past the two seconds the facade waits before it starts the ads.
        network.Seconds(2.1f);
        return facade;
    }
}
