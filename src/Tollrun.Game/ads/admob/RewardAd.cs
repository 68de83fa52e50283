using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;

namespace Tarvosk.Tollrun.Ads.Admob;

/// <summary>
/// Keeps one rewarded ad loaded for the facade: it loads at once, loads the next as soon as one closes, and
/// retries a failed load five seconds later, for as long as it takes.
/// <para>The network's handlers may run on another thread. They only leave notes for the frame loop: the
/// facade's hand-off fields, and two of this worker's own (the reward to report to analytics, a retry to
/// wait for), which <see cref="RunHandOffs"/> acts on in the facade's frame step, since neither the
/// analytics service nor routines may be touched off the frame loop.</para>
/// </summary>
public class RewardAd
{
    public const float RetrySeconds = 5.0f;

    public const string AnalyticsPrefix = "RewardAd:";

    /// <summary>The requester being served; cleared when the ad ends.</summary>
    public volatile RewardAdRequest? request;

    /// <summary>The current ad; replaced by a new one on every reload.</summary>
    public volatile IRewardedAd rewardAD;

    public readonly string rewardID;

    public readonly AdsManagement ads;

    /// <summary>The name of the current request, for analytics.</summary>
    public volatile string request1 = "";

    private volatile string? rewardToReport;

    private volatile bool retryDue;

    public RewardAd(string rewardID, AdsManagement ads)
    {
        this.rewardID = rewardID;
        this.ads = ads;
        CreateAdRequest();
    }

    public bool IsAdAvailable() => rewardAD.IsLoaded();

    public void ShowRewardAd(RewardAdRequest? request, string request1)
    {
        ads.Requester = request;
        this.request1 = request1;
        this.request = request;
        if (rewardAD.IsLoaded())
        {
            // The return from the ad must not open the offline income window.
            Settings.Instance.setValue("close_offline", true);
            rewardAD.Show();
        }
    }

    /// <summary>On the frame loop: reports an earned reward and starts a waiting retry, if the handlers asked for them.</summary>
    public void RunHandOffs()
    {
        if (rewardToReport is { } reported)
        {
            rewardToReport = null;
            PlatformServices.Analytics?.DesignEvent(AnalyticsPrefix + reported);
        }
        if (retryDue)
        {
            retryDue = false;
            ads.StartRoutine(RefreshAfterWait());
        }
    }

    /// <summary>Loads a fresh ad; the one before is dropped as it is, and its late reports change nothing.</summary>
    [MemberNotNull(nameof(rewardAD))]
    private void CreateAdRequest()
    {
        var adRequest = new AdRequest { TagForChildDirectedTreatment = true };
        IAdClient client = ads.Client ?? throw new InvalidOperationException("The ad network is not started.");
        IRewardedAd ad = client.CreateRewardedAd(rewardID);
        rewardAD = ad;
        ad.OnAdClosed += OnAdClosed;
        ad.OnAdClosed += Refresh;
        ad.OnUserEarnedReward += OnAdFinished;
        ad.OnAdFailedToLoad += WaitFewSeconds;
        ad.OnAdLoaded += OnAdAvailable;
        ad.LoadAd(adRequest);
    }

    private void OnAdAvailable() => ads.invokeReward = true;

    private void OnAdFinished()
    {
        rewardToReport = request1;
        ads.Action = AdsManagement.RewardAction.AdFinished;
        request = null;
    }

    // A reward that came first wins over the close that follows it.
    private void OnAdClosed()
    {
        if (ads.Requester is not null && ads.Action == AdsManagement.RewardAction.NONE)
        {
            ads.Action = AdsManagement.RewardAction.AdClosed;
        }
        request = null;
    }

    private void Refresh() => CreateAdRequest();

    private void WaitFewSeconds(string message)
    {
        Log.Error("Lost reward by : " + message);
        retryDue = true;
    }

    private IEnumerator RefreshAfterWait()
    {
        yield return new WaitForSeconds(RetrySeconds);
        Refresh();
    }
}
