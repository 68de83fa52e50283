namespace Tarvosk.Tollrun.Ads;

/// <summary>The ads facade, as the road traffic asks it.</summary>
public interface IAdsManagement
{
    /// <summary>A rewarded ad can be shown now (or, with <paramref name="force_ad"/>, the player is ad-free).</summary>
    bool IsAvailableRewardAd(bool force_ad);
}
