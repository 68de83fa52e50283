namespace Tarvosk.Tollrun.Platform;

/// <summary>
/// One rewarded ad of an ad unit: loaded once, shown once. A watched ad reports the reward before it reports
/// the close; an ad closed early reports only the close.
/// </summary>
public interface IRewardedAd
{
    event Action? OnAdLoaded;

    /// <summary>The load failed; the argument is the network's message.</summary>
    event Action<string>? OnAdFailedToLoad;

    event Action? OnAdClosed;

    event Action? OnUserEarnedReward;

    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();
}
