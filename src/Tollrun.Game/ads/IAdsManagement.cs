namespace Tarvosk.Tollrun.Ads;

/// <summary>
/// What the game asks of advertising. Reach it through <see cref="AdsManagement.Instance"/> on every use and keep
/// no reference: before the ads component registers, and after it is gone, a null facade answers instead.
/// </summary>
public interface IAdsManagement
{
    /// <summary>A rewarded ad has finished loading.</summary>
    event RewardAdAvailable? OnRewardAdAvailable;

    /// <summary>A banner has loaded and is on screen.</summary>
    event BannerAdShowed? OnBannerAdShowed;

    /// <summary>An interstitial is about to be shown.</summary>
    event BeforeShow? BeforeAdShow;

    bool BannerIsShowed();

    /// <summary>This is a live, registered ads component.</summary>
    bool IsActive();

    /// <summary>
    /// Shows a rewarded ad for <paramref name="requester"/>, which later hears exactly one of
    /// <see cref="RewardAdRequest.OnAdWatched"/> or <see cref="RewardAdRequest.OnAdClosed"/>.
    /// <paramref name="request"/> names the offer; <paramref name="force_ad"/> lets an ad-free player take the
    /// reward without an ad. Throws <see cref="NotAdCachedException"/> when no ad is loaded.
    /// </summary>
    void ShowRewardAd(RewardAdRequest? requester, string request, bool force_ad);

    /// <summary>A rewarded ad can be shown now (or, with <paramref name="force_ad"/>, the player is ad-free).</summary>
    bool IsAvailableRewardAd(bool force_ad);

    bool IsAdFree();
}
