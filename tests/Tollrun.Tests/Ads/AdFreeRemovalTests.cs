/*
 * Checks that components which depend on the ads_free setting follow it, both when it is set
 * before they exist and when it changes later. Each test works in a SceneRun, which supplies the
 * settings, steps the frames and collects the errors.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Helpers.UI;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Ads;

[Collection("Singletons")]
public class AdFreeRemovalTests
{
    // removedBy: the write of ads_free that removes the offer, counted from 1; 0 when it goes as it is made, -1 never.
    [Theory]
    [InlineData(true, new bool[0], 0)]
    [InlineData(false, new bool[0], -1)]
    [InlineData(false, new[] { false, false }, -1)]
    [InlineData(false, new[] { false, true, false }, 2)]
    public void An_ad_offer_is_removed_once_the_player_is_ad_free(bool adFreeAtStart, bool[] laterValues, int removedBy)
    {
        using var run = new SceneRun();
        run.Settings.setValue("ads_free", adFreeAtStart);
        SceneObject offer = Offer();
        run.RunFrames(1);
        Assert.Equal(removedBy == 0, offer.IsDestroyed);

        for (int write = 1; write <= laterValues.Length; write++)
        {
            run.Settings.setValue("ads_free", laterValues[write - 1]);
            run.RunFrames(1);
            // Removal is final: with the values false, true, false the offer goes at write 2 and
            // is still gone at write 3, although the setting is false again.
            Assert.Equal(removedBy >= 0 && write >= removedBy, offer.IsDestroyed);
        }
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Each_run_reads_its_own_variables_not_those_of_the_run_before()
    {
        using (var first = new SceneRun())
        {
            // Both components are created once in a run that then ends, so a setting remembered in
            // static state would carry over and show up in the second run.
            Offer();
            Skip();
        }
        using var second = new SceneRun();
        second.Settings.setValue("ads_free", true);

        SceneObject offer = Offer();
        Skip().GetComponent<Button>()!.OnClick.Invoke();
        second.RunFrames(1);

        Assert.True(offer.IsDestroyed);
        // The count is read through the shared instance, which must by now belong to the second
        // run.
        Assert.Equal(1, Settings.Instance.getInt("skiped_ads"));
    }

    private static SceneObject Offer()
    {
        var offer = new SceneObject("AdOffer");
        offer.AddComponent<RemoveObjectIfAdfree>();
        return offer;
    }

    private static SceneObject Skip()
    {
        var skip = new SceneObject("NoThanks");
        skip.AddComponent<Button>();
        skip.AddComponent<Button_IgnoreAd>();
        return skip;
    }
}
