using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>An interstitial: shown as an ad break that can be closed once its countdown has run.</summary>
public sealed class SimulatedInterstitialAd : SimulatedAd, IInterstitialAd
{
    internal SimulatedInterstitialAd(SimulatedAdNetwork network, string adUnitId)
        : base(network, adUnitId)
    {
    }

    public void Show()
    {
        if (!Move(AdState.Loaded, AdState.Showing))
        {
            Log.Error($"Interstitial {AdUnitId} was shown while not loaded");
            return;
        }
        Network.ShowAdBreak(AdBreakKind.Interstitial, countdownEnded: null, () => Move(AdState.Showing, AdState.Shown));
    }
}
