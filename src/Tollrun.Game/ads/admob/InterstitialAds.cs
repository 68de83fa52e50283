using System.Collections;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;

namespace Tarvosk.Tollrun.Ads.Admob;

/// <summary>
/// Shows a full-screen ad each time the count of skipped ad offers (skiped_ads) reaches skips_to_ad. Nothing
/// is loaded in advance: reaching the count starts a load, and the ad goes up as soon as it has loaded; a
/// failed load is tried again five seconds later, for as long as it takes.
/// <para>The network reports from its own thread, so its handlers only note which ad loaded or failed; the
/// facade's frame step calls <see cref="RunHandOffs"/>, which shows the ad or starts the retry on the frame loop.</para>
/// </summary>
public class InterstitialAds
{
    public const float RetrySeconds = 5.0f;

    /// <summary>The current interstitial; null until the first one is made. A shown one stays until the next replaces it.</summary>
    public IInterstitialAd? ad;

    public readonly string id;

    private readonly AdsManagement ads;

    private readonly ConVarInteger skipedAds;

    private IInterstitialAd? loadedAd;

    private IInterstitialAd? failedAd;

    public InterstitialAds(string id, AdsManagement ads)
    {
        this.id = id;
        this.ads = ads;
        skipedAds = (ConVarInteger)Settings.Instance.getConVar("skiped_ads");
        skipedAds.OnValueChange += OnSkipedAdsChanged;
    }

    /// <summary>Raised on the frame loop just before an interstitial goes up.</summary>
    public event BeforeShow? BeforeInterstitialShow;

    /// <summary>
    /// How many skipped offers bring an interstitial. Below 1 it is taken as 1: with 0 the reset of the count
    /// to 0 would itself reach it again, and again, without end.
    /// </summary>
    public static int SkipsToAd() => Math.Max(1, Settings.Instance.getInt("skips_to_ad"));

    /// <summary>Stops counting skipped offers, for good: the facade that would show the ads is gone.</summary>
    public void Stop() => skipedAds.OnValueChange -= OnSkipedAdsChanged;

    /// <summary>On the frame loop: shows the ad that loaded, or waits to retry the one that failed, if the handlers noted one.</summary>
    public void RunHandOffs()
    {
        // A report of an ad that a newer one has replaced changes nothing: one count reached, one ad on screen.
        if (Interlocked.Exchange(ref loadedAd, null) is { } loaded && loaded == ad)
        {
            ShowInterstitial(loaded);
        }
        if (Interlocked.Exchange(ref failedAd, null) is { } failed && failed == ad)
        {
            ads.StartRoutine(RetryAfterWait(failed));
        }
    }

    private void OnSkipedAdsChanged(ConVar conVar, object oldValue, object newValue)
    {
        if ((int)newValue < SkipsToAd())
        {
            return;
        }
        CreateInterstitial();
        skipedAds.setValue(0);
    }

    private void CreateInterstitial()
    {
        Settings.Instance.setValue("time_fromlastad", TimestampFrame.TimestampSecond);
        IAdClient client = ads.Client ?? throw new InvalidOperationException("The ad network is not started.");
        IInterstitialAd created = client.CreateInterstitialAd(id);
        ad = created;
        created.OnAdFailedToLoad += _ => Volatile.Write(ref failedAd, created);
        created.OnAdLoaded += () => Volatile.Write(ref loadedAd, created);
        created.LoadAd(new AdRequest { TagForChildDirectedTreatment = true });
    }

    private void ShowInterstitial(IInterstitialAd loaded)
    {
        BeforeInterstitialShow?.Invoke();
        // The return from the ad must not open the offline income window.
        Settings.Instance.setValue("close_offline", true);
        loaded.Show();
    }

    private IEnumerator RetryAfterWait(IInterstitialAd failed)
    {
        yield return new WaitForSeconds(RetrySeconds);
        if (failed != ad)
        {
            yield break;
        }
        failed.Destroy();
        CreateInterstitial();
    }
}
