namespace Tarvosk.Tollrun.Platform;

/// <summary>
/// The mobile ad network client: initialised once with the app's identifier, then it hands out ad objects
/// for ad units. Ad objects may raise their events on a thread of their own, never assume the frame loop.
/// </summary>
public interface IAdClient
{
    void Initialize(string appId);

    IRewardedAd CreateRewardedAd(string adUnitId);

    IInterstitialAd CreateInterstitialAd(string adUnitId);

    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);
}
