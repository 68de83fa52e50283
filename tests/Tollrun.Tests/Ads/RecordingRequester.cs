using Tarvosk.Tollrun.Ads;

namespace Tollrun.Tests.Ads;

/// <summary>Notes each outcome it hears, and from which thread; can ask for another ad from inside a close.</summary>
public sealed class RecordingRequester : RewardAdRequest
{
    public List<string> Heard { get; } = [];

    public HashSet<int> Threads { get; } = [];

    /// <summary>The request name to ask again with when told of a close; null to stop there.</summary>
    public string? AgainOnClose { get; set; }

    public void OnAdWatched() => Note("watched");

    public void OnAdClosed()
    {
        Note("closed");
        if (AgainOnClose is { } request)
        {
            AgainOnClose = null;
            AdsManagement.Instance.ShowRewardAd(this, request, true);
        }
    }

    private void Note(string outcome)
    {
        Heard.Add(outcome);
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}
