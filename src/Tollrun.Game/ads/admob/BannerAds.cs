using System.Collections;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;

namespace Tarvosk.Tollrun.Ads.Admob;

/// <summary>
/// Keeps a banner at the bottom of the screen once the player has taken a daily reward (and is not ad-free):
/// until then it waits, looking again whenever the reward or the level changes. A banner the player leaves
/// through is replaced; a failed load is tried again five seconds later, for as long as it takes.
/// <para>The network reports from its own thread, so its handlers only note which banner reported what; the
/// facade's frame step calls <see cref="RunHandOffs"/>, which acts on the notes on the frame loop.</para>
/// </summary>
public class BannerAds
{
    public const float RetrySeconds = 5.0f;

    public readonly ConVarInteger PlayerLvl;

    public readonly ConVarBool DailyRewardTaken;

    /// <summary>The current banner; null until the first one is made.</summary>
    public IBannerView? bannerAd;

    /// <summary>A banner has loaded and is on screen; it stays set for the rest of the run.</summary>
    public volatile bool isShowed;

    public readonly string id;

    public readonly AdsManagement ads;

    private IBannerView? loadedBanner;

    private IBannerView? leavingBanner;

    private IBannerView? failedBanner;

    public BannerAds(string id, AdsManagement a)
    {
        this.id = id;
        ads = a;
        PlayerLvl = (ConVarInteger)Settings.Instance.getConVar("player_lvl");
        DailyRewardTaken = (ConVarBool)Settings.Instance.getConVar("dailyreward_taken");
        if (MayShow())
        {
            CreateBanner();
            return;
        }
        PlayerLvl.OnValueChange += Recheck;
        DailyRewardTaken.OnValueChange += Recheck;
    }

    public bool IsShowed() => isShowed;

    /// <summary>Takes the banner off the screen for good and stops waiting for one.</summary>
    public void Destroy()
    {
        StopWaiting();
        bannerAd?.Destroy();
    }

    /// <summary>On the frame loop: acts on what the current banner reported. Reports of a replaced banner change nothing.</summary>
    public void RunHandOffs()
    {
        if (Taken(ref loadedBanner) is { } loaded)
        {
            OnBannerLoaded(loaded);
        }
        if (Taken(ref leavingBanner) is not null)
        {
            Refresh();
        }
        if (Taken(ref failedBanner) is { } failed)
        {
            ads.StartRoutine(RefreshAfterWait(failed));
        }
    }

    // The level takes no part: its changes are only a moment to look again.
    private bool MayShow() => DailyRewardTaken.getBool() && !ads.IsAdFree();

    private void Recheck(ConVar conVar, object oldValue, object newValue)
    {
        if (!MayShow())
        {
            return;
        }
        StopWaiting();
        CreateBanner();
    }

    private void StopWaiting()
    {
        PlayerLvl.OnValueChange -= Recheck;
        DailyRewardTaken.OnValueChange -= Recheck;
    }

    private void CreateBanner()
    {
        IAdClient client = ads.Client ?? throw new InvalidOperationException("The ad network is not started.");
        IBannerView created = client.CreateBannerView(id, AdSize.SmartBanner, AdPosition.Bottom);
        bannerAd = created;
        created.OnAdFailedToLoad += _ => Volatile.Write(ref failedBanner, created);
        created.OnAdLeavingApplication += () => Volatile.Write(ref leavingBanner, created);
        created.OnAdLoaded += () => Volatile.Write(ref loadedBanner, created);
        created.LoadAd(new AdRequest());
    }

    private IBannerView? Taken(ref IBannerView? note) =>
        Interlocked.Exchange(ref note, null) is { } banner && banner == bannerAd ? banner : null;

    private void OnBannerLoaded(IBannerView loaded)
    {
        loaded.Hide();
        isShowed = true;
        ads.invokeBanner = true;
        loaded.Show();
    }

    private void Refresh()
    {
        bannerAd?.Destroy();
        CreateBanner();
    }

    private IEnumerator RefreshAfterWait(IBannerView failed)
    {
        yield return new WaitForSeconds(RetrySeconds);
        if (failed == bannerAd)
        {
            Refresh();
        }
    }
}
