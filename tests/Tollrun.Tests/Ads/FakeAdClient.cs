/*
 * Stands in for the ad network: each ad or banner it creates is kept in a list in order of
 * creation, so that a test can reach what the code under test asked for and raise its reports by
 * hand.
 */
using Tarvosk.Tollrun.Platform;

namespace Tollrun.Tests.Ads;

/// <summary>An ad client whose ads report only when a test makes them, each report from a thread of its own.</summary>
public sealed class FakeAdClient : IAdClient
{
    public List<string> Initialized { get; } = [];

    public List<FakeRewardedAd> RewardedAds { get; } = [];

    /// <summary>
    /// Throws while the list is empty, so the code under test must have asked for a rewarded ad
    /// first.
    /// </summary>
    public FakeRewardedAd LastAd => RewardedAds[^1];

    public List<FakeInterstitialAd> Interstitials { get; } = [];

    public List<FakeBannerView> Banners { get; } = [];

    public void Initialize(string appId) => Initialized.Add(appId);

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        var ad = new FakeRewardedAd(adUnitId);
        RewardedAds.Add(ad);
        return ad;
    }

    public IInterstitialAd CreateInterstitialAd(string adUnitId)
    {
        var ad = new FakeInterstitialAd(adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new FakeBannerView(adUnitId, size, position);
        Banners.Add(banner);
        return banner;
    }
}
