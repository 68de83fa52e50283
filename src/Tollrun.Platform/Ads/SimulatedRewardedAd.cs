using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>A rewarded ad: shown as an ad break whose countdown earns the reward; closing it earlier earns nothing.</summary>
public sealed class SimulatedRewardedAd : SimulatedAd, IRewardedAd
{
    internal SimulatedRewardedAd(SimulatedAdNetwork network, string adUnitId)
        : base(network, adUnitId)
    {
    }

    public event Action? OnAdClosed;

    public event Action? OnUserEarnedReward;

    public void Show()
    {
        if (!Move(AdState.Loaded, AdState.Showing))
        {
            Log.Error($"Rewarded ad {AdUnitId} was shown while not loaded");
            return;
        }
        Network.ShowAdBreak(AdBreakKind.Rewarded, EarnReward, Close);
    }

    private void EarnReward() => Network.Raise(() => OnUserEarnedReward?.Invoke());

    private void Close()
    {
        Move(AdState.Showing, AdState.Shown);
        Network.Raise(() => OnAdClosed?.Invoke());
    }
}
