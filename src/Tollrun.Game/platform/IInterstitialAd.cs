namespace Tarvosk.Tollrun.Platform;

/// <summary>One full-screen interstitial of an ad unit: loaded, shown, then destroyed when it is replaced.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;

    /// <summary>The load failed; the argument is the network's message.</summary>
    event Action<string>? OnAdFailedToLoad;

    void LoadAd(AdRequest request);

    void Show();

    void Destroy();
}
