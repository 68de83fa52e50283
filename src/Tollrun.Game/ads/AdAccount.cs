namespace Tarvosk.Tollrun.Ads;

/// <summary>The game's ad network account: the app's identifier and the ad units of the three kinds of ad.</summary>
public sealed record AdAccount(string AppId, string RewardAd, string InterstitialAd, string BannerAd);
