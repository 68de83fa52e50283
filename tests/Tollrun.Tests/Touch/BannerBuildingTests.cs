/*
 * Runs a banner building through its cycle of filling, waiting for a tap and paying out, and
 * checks the size of the payout. The constructor sets up the controller, ground, a two-road world,
 * the account and the banner; the tests then let time pass with RunSeconds and tap through
 * TapBanner. Expected payouts come from BannerBuilding.GetReward, which has a theory of its own
 * with figures worked out by hand.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Road.Building;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Touch;

/// <summary>The banner building fills with coins, shows its cone when they are ready and pays them out once per fill.</summary>
[Collection("Singletons")]
public sealed class BannerBuildingTests : IDisposable
{
    private const float FillSeconds = 5f;

    private static readonly Vector3 BannerAt = new(5f, 0f, 0f);

    private readonly SceneRun run = new();
    private readonly World world;
    private readonly PlayerAccount account;
    private readonly BannerBuilding banner;

    public BannerBuildingTests()
    {
        TouchFixture.BuildController();
        TouchFixture.Ground();
        world = TouchFixture.CreateWorldWithRoads(roads: 2);
        account = AccountSceneBuilder.Build();
        banner = BannerBuildingBuilder.Build(new BannerBuildingDefinition(BannerAt, Turn: -90f, TimeToCollect: FillSeconds));
        run.RunFrames(1);
    }

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_tap_before_the_coins_are_ready_gives_nothing()
    {
        // One second short of full, so the tap comes while the cone is still hidden.
        run.RunSeconds(FillSeconds - 1f);

        TapBanner();

        Assert.Equal(0f, account.Cash);
        Assert.False(banner.Cone!.ActiveSelf);
        Assert.False(banner.Coins!.IsPlaying);
        // The early tap pays nothing, yet it must not fall through to the ground behind the banner
        // either.
        Assert.Equal(0, run.Settings.getInt("click_ground"));
    }

    [Fact]
    public void Ready_coins_are_paid_once_and_the_banner_fills_again()
    {
        float reward = BannerBuilding.GetReward(world);
        // The extra 0.2 s keeps the check clear of the exact moment the banner is full.
        run.RunSeconds(FillSeconds + 0.2f);
        Assert.True(banner.Cone!.ActiveSelf);

        TapBanner();

        Assert.Equal(reward, account.Cash, 4);
        Assert.False(banner.Cone.ActiveSelf);
        Assert.True(banner.Coins!.IsPlaying);

        // Tapped again at once, the banner has only begun to refill, so the cash must stay as it
        // was.
        TapBanner();
        Assert.Equal(reward, account.Cash, 4);

        run.RunSeconds(FillSeconds + 0.2f);
        TapBanner();
        Assert.Equal(2f * reward, account.Cash, 4);
    }

    /// <summary>
    /// Twice a second's traffic of the road level at the best unlocked toll, times the signs level plus one:
    /// the spawn period is 7 s over 2 to the traffic level, the tolls are 5 and 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 2f / 7 * 5 * 2)]
    [InlineData(1, 1, 2, 2f / 3.5f * 9 * 2 * 3)]
    [InlineData(3, 0, 4, 2f / 0.875f * 5 * 2 * 5)]
    public void The_reward_follows_the_worlds_traffic_toll_and_signs(int traffic, int cars, int signs, float reward)
    {
        // The 2 being divided is the fixture's two roads. For the last row the period is 7 / 8 =
        // 0.875 s, so 2 / 0.875 * 5 * 2 * 5 is about 114.29.
        world.Upgrade_Traffic = traffic;
        world.Upgrade_Cars = cars;
        world.Upgrade_Signs = signs;

        Assert.Equal(reward, BannerBuilding.GetReward(world), 3);
    }

    [Fact]
    public void The_double_cash_window_doubles_the_payout()
    {
        run.Settings.setValue("gold_multiplier_time", TimestampFrame.TimestampSecond + 600);
        // Taken while the window is already open: GetReward leaves the doubling out, and it is
        // applied when the coins are paid.
        float reward = BannerBuilding.GetReward(world);
        run.RunSeconds(FillSeconds + 0.2f);

        TapBanner();

        Assert.Equal(2f * reward, account.Cash, 4);
    }

    private void TapBanner()
    {
        // BannerAt is at ground height, so the tap aims 3 units higher, at the banner's body.
        PointerSimulator.Tap(TouchFixture.ScreenPointOf(BannerAt + new Vector3(0f, 3f, 0f)));
        run.RunFrames(2);
    }
}
