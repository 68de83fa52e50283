/*
 * Steps a BoostRun frame by frame and reads the running badges off the canvas by name. One test
 * writes a boost's end second straight into the settings, the other earns the turbo through an ad
 * and then brings the next offer up over it. Both run one more frame after a state change before
 * looking at the badge.
 */
using Tarvosk.Engine;

namespace Tollrun.Tests.Boosts;

/// <summary>A running turbo shows on the HUD with the seconds it has left, in its offer's spot and never over the offer.</summary>
[Collection("Singletons")]
public class BoostTimerTests
{
    [Theory]
    [InlineData("button_boost", "TurboRunning")]
    [InlineData("button_boostgold", "TurboGoldRunning")]
    public void A_running_boost_counts_its_seconds_down_and_the_badge_goes_when_it_ends(string boost, string badge)
    {
        using var _ = new CultureScope("en-US");
        using var run = new BoostRun(level: 1);
        SceneObject shown = Badge(run, badge);
        run.Frames(1);
        Assert.False(shown.ActiveSelf);

        // The setting holds the second at which the boost ends, not a length, so now plus 30 reads
        // as 0:30.
        long end = BoostRun.Now + 30;
        run.Settings.setValue(boost, end);
        run.Frames(1);
        Assert.True(shown.ActiveSelf);
        Assert.Equal("0:30", TimeLeft(shown));

        // Stops at the first frame of the last second; the extra frame still falls inside it, so
        // the badge shows 0:01 and not 0:00.
        run.UntilSecond(end - 1);
        run.Frames(1);
        Assert.Equal("0:01", TimeLeft(shown));

        run.UntilSecond(end);
        run.Frames(1);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void The_badge_makes_way_for_the_turbo_offer_while_the_offer_is_on_screen()
    {
        using var _ = new CultureScope("en-US");
        // No wait between offers, so the next one comes while the boost from the first is still
        // running.
        using var run = new BoostRun(design: d => d with { Turbo = d.Turbo with { TimeBetweenButtons = 0f } });
        SceneObject shown = Badge(run, "TurboRunning");
        run.AdLoads();
        Assert.True(run.Until(() => run.Turbo.AnimComplete, 32f));
        run.Tap(run.Turbo.TurboButton);
        run.Ads.Client.LastAd.Rewarded();
        run.Ads.Client.LastAd.Closed();
        Assert.True(run.Until(() => !run.Turbo.Turbo.ActiveSelf, 1f));
        run.Frames(1);
        Assert.True(shown.ActiveSelf);

        // The closed ad is spent, and with the free turbo already taken the offer needs a newly
        // loaded one.
        run.AdLoads();
        Assert.True(run.Until(() => run.Turbo.Turbo.ActiveSelf, 3f));
        run.Frames(1);
        Assert.False(shown.ActiveSelf);
    }

    private static SceneObject Badge(BoostRun run, string name) => run.Scene.Canvas.Transform.FindDeep(name)!.SceneObject;

    private static string TimeLeft(SceneObject badge) => badge.Transform.FindDeep("TimeLeft")!.SceneObject.GetComponentInChildren<Text>()!.Value;
}
