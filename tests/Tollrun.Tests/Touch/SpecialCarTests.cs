using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Game.Player;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Touch;

/// <summary>
/// The special car: tapped while a rewarded ad is ready it shows the ad (for an ad-free player the reward
/// comes at once) and can be claimed only once; without an ad it is an ordinary vehicle to the tap.
/// </summary>
[Collection("Singletons")]
public sealed class SpecialCarTests : IDisposable
{
    private static readonly Vector3 CarAt = new(1.6f, 0.75f, 2f);

    private readonly CultureScope culture = new("en-US");
    private readonly TouchScene scene = new();
    private readonly World world;
    private readonly PlayerAccount account;

    public SpecialCarTests()
    {
        // Road levels cost 0, 100 and 200.
        world = WorldFixture.CreateWorld("Meadow", levels: 3);
        WorldFixture.CreateRegistry(world);
        account = AccountSceneBuilder.Build();
        scene.Run.RunFrames(1);
    }

    public void Dispose()
    {
        scene.Dispose();
        culture.Dispose();
    }

    [Fact]
    public void With_an_ad_ready_the_tap_shows_it_and_the_car_cannot_be_claimed_twice()
    {
        MakeAdReady();
        CountingClickable car = TouchFixture.Clickable("Limousine", CarAt, tag: PlayerController.LimousineTag);
        Limousine limousine = Limousine.Instance!;

        scene.Tap(CarAt);

        Assert.Equal(0, car.Clicks);
        Assert.Same(limousine.Popup, UIManager.Instance!.screens.Peek());
        Assert.Equal(20f, account.Cash, 4);
        Assert.Equal(TextMechanic.FormatText(20f, 3), limousine.Cost!.Value);

        UIManager.Instance.GoBack();
        scene.Tap(CarAt);

        Assert.Equal(20f, account.Cash, 4);
        Assert.Empty(UIManager.Instance.screens);
    }

    [Fact]
    public void Without_an_ad_ready_the_special_car_takes_the_ordinary_tap()
    {
        CountingClickable car = TouchFixture.Clickable("Limousine", CarAt, tag: PlayerController.LimousineTag);

        scene.Tap(CarAt);
        scene.Tap(CarAt);

        Assert.Equal(2, car.Clicks);
        Assert.Equal(0f, account.Cash);
        Assert.Empty(UIManager.Instance!.screens);
    }

    /// <summary>A fifth of the next road level's price; once the last level is bought, of the last one.</summary>
    [Theory]
    [InlineData(0, 20f)]
    [InlineData(1, 40f)]
    [InlineData(2, 40f)]
    public void The_reward_is_a_fifth_of_the_next_road_level(int roadLevel, float reward)
    {
        world.Upgrade_Road = roadLevel;

        Limousine.Instance!.OnAdWatched();

        Assert.Equal(reward, account.Cash, 4);
        Assert.Equal(TextMechanic.FormatText(reward, 3), Limousine.Instance.Cost!.Value);
    }

    [Fact]
    public void The_reward_is_not_doubled_by_the_double_cash_window()
    {
        scene.Run.Settings.setValue("gold_multiplier_time", TimestampFrame.TimestampSecond + 600);

        Limousine.Instance!.OnAdWatched();

        Assert.Equal(20f, account.Cash, 4);
    }

    [Fact]
    public void Confirming_the_popup_closes_it_and_sets_off_the_celebration()
    {
        // Particles are emitted only where they are drawn.
        Application.IsHeadless = false;
        Limousine limousine = Limousine.Instance!;
        limousine.OnAdWatched();
        scene.Run.RunSeconds(1f);

        scene.Tap(limousine.OK!);

        Assert.Equal(Limousine.CelebrationParticles, limousine.system!.ParticleCount);
        Assert.Empty(UIManager.Instance!.screens);
        Assert.False(limousine.Popup!.ActiveSelf);
    }

    /// <summary>An ad-free player: the facade offers the reward at once, inside the request.</summary>
    private void MakeAdReady()
    {
        scene.Run.Settings.setValue("ads_free", true);
        AdsSceneBuilder.Build(new AdAccount("app", "reward", "interstitial", "banner"));
        Assert.True(AdsManagement.Instance.IsAvailableRewardAd(true));
    }
}
