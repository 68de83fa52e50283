namespace Tarvosk.Tollrun.Ads.Admob;

/// <summary>
/// Answers for the ads facade while no ads component is registered: nothing is ever available, and a rewarded
/// ad closes at once. Its events still fire, raised by the real facade once there is one, so that whoever
/// subscribed early hears every notice.
/// </summary>
public class NullAdsManagement : IAdsManagement
{
    public event RewardAdAvailable? OnRewardAdAvailable;

    public event BannerAdShowed? OnBannerAdShowed;

    public event BeforeShow? BeforeAdShow;

    public bool BannerIsShowed() => false;

    public bool IsActive() => false;

    public void ShowRewardAd(RewardAdRequest? requester, string request, bool force_ad) => requester?.OnAdClosed();

    public bool IsAvailableRewardAd(bool force_ad) => false;

    public bool IsAdFree() => false;

    public void InvokeBanner() => OnBannerAdShowed?.Invoke();

    public void InvokeReward() => OnRewardAdAvailable?.Invoke();

    public void InvokeInterstitial() => BeforeAdShow?.Invoke();
}
