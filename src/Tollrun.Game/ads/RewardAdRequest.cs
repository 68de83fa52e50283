namespace Tarvosk.Tollrun.Ads;

/// <summary>Implemented by whatever offers a reward for watching an ad; it hears the outcome on the frame loop.</summary>
public interface RewardAdRequest
{
    /// <summary>The player earned the reward.</summary>
    void OnAdWatched();

    /// <summary>The ad ended without a reward, or no ad could be shown.</summary>
    void OnAdClosed();
}
