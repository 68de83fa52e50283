using System.Collections;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;

namespace Tarvosk.Tollrun.Ads.Admob;

/// <summary>
/// The ads component of the main scene. The first one created registers itself, lives across scene changes
/// and starts the ad network two seconds later, unless the player is ad-free. The network may report from
/// any thread, so its handlers only leave notes in the hand-off fields; every frame this component reads the
/// notes and tells the game: subscribers first, then the requester of the rewarded ad that just ended, then
/// the ad workers act on their own notes.
/// </summary>
public class AdsManagement : Component, IAdsManagement
{
    public enum RewardAction
    {
        NONE = 0,
        AdClosed = 1,
        AdFinished = 2,
    }

    public const float StartDelaySeconds = 2.0f;

    public const string NotCachedMessage = "Reward Ad is not cached!";

    private static AdsManagement? _Instance;

    private static NullAdsManagement? _NullInstance;

    public bool Activated;

    public ConVarBool? AdFree;

    public InterstitialAds? interstitial;

    public RewardAd? rewardAd;

    /// <summary>Made only when a banner is requested.</summary>
    public BannerAds? banner;

    /// <summary>A rewarded ad loaded; raise <see cref="OnRewardAdAvailable"/> next frame.</summary>
    public volatile bool invokeReward;

    /// <summary>A banner came on screen; raise <see cref="OnBannerAdShowed"/> next frame.</summary>
    public volatile bool invokeBanner;

    /// <summary>Who waits for the rewarded ad being shown; null otherwise.</summary>
    public volatile RewardAdRequest? Requester;

    /// <summary>How the rewarded ad ended, waiting to be told to <see cref="Requester"/>. Anything but NONE means an ad has just ended.</summary>
    public volatile RewardAction Action;

    public event RewardAdAvailable? OnRewardAdAvailable;

    /// <summary>A rewarded ad was watched to its end, whichever facade showed it; an ad-free reward shows none.</summary>
    public static event Action? RewardAdWatched;

    public event BannerAdShowed? OnBannerAdShowed;

    public event BeforeShow? BeforeAdShow;

    /// <summary>The registered facade while it lives, else the null facade, made on first need and kept for the run.</summary>
    public static IAdsManagement Instance =>
        _Instance is { IsDestroyed: false } live ? live : _NullInstance ??= new NullAdsManagement();

    /// <summary>The ad network account; set before the start-up delay is over.</summary>
    public AdAccount? Account { get; set; }

    /// <summary>The network the ads were started on; null until then, and for the whole run of an ad-free player.</summary>
    public IAdClient? Client { get; private set; }

    /// <summary>Forgets the registered facade and the null facade, for a fresh run in the same process.</summary>
    public static void ResetShared()
    {
        _Instance = null;
        _NullInstance = null;
        RewardAdWatched = null;
    }

    public bool BannerIsShowed() => !IsAdFree() && banner is not null && banner.IsShowed();

    public bool IsActive() => Activated;

    public bool IsAdFree() => AdFree?.getBool() == true;

    public bool IsAvailableRewardAd(bool force_ad)
    {
        if (IsAdFree() && force_ad)
        {
            return true;
        }
        return Activated && rewardAd is not null && rewardAd.IsAdAvailable();
    }

    public void ShowRewardAd(RewardAdRequest? requester, string request, bool force_ad)
    {
        if (IsAdFree() && force_ad)
        {
            requester?.OnAdWatched();
            return;
        }
        if (rewardAd is null || !rewardAd.IsAdAvailable())
        {
            throw new NotAdCachedException(NotCachedMessage);
        }
        // Also holds back the next interstitial: it counts from the last ad of any kind.
        Settings.Instance.setValue("time_fromlastad", TimestampFrame.TimestampSecond);
        rewardAd.ShowRewardAd(requester, request);
    }

    /// <summary>
    /// Keeps a banner at the bottom of the screen from the first daily reward on. The game does not ask for
    /// one; a second request keeps the banner of the first.
    /// </summary>
    public void RequestBanner()
    {
        AdAccount account = Account ?? throw new InvalidOperationException("AdsManagement has no ad account settings.");
        banner ??= new BannerAds(account.BannerAd, this);
    }

    /// <summary>Run when an interstitial is about to show.</summary>
    public void BeforeInterstitial()
    {
        BeforeAdShow?.Invoke();
        _NullInstance?.InvokeInterstitial();
    }

    protected override void Awake()
    {
        if (_Instance is { IsDestroyed: false })
        {
            return;
        }
        SceneObject.DontDestroyOnLoad(SceneObject);
        Log.Error("AdsManagement registered");
        _Instance = this;
        AdFree = (ConVarBool)Settings.Instance.getConVar("ads_free");
        Activated = true;
        StartRoutine(StartAds());
    }

    protected override void Update()
    {
        DeliverBannerNotice();
        DeliverRewardNotice();
        DeliverRewardOutcome();
        rewardAd?.RunHandOffs();
        interstitial?.RunHandOffs();
        banner?.RunHandOffs();
    }

    protected override void OnDestroy()
    {
        // Only the registered facade gives up the registration: a second, unregistered one going away leaves the first serving.
        if (_Instance == this)
        {
            _Instance = null;
        }
        interstitial?.Stop();
        banner?.Destroy();
    }

    private IEnumerator StartAds()
    {
        yield return new WaitForSeconds(StartDelaySeconds);
        if (IsAdFree())
        {
            yield break;
        }
        AdAccount account = Account ?? throw new InvalidOperationException("AdsManagement has no ad account settings.");
        if (AdNetwork.Client is not { } client)
        {
            Log.Error("AdsManagement: this device has no ad network");
            yield break;
        }
        client.Initialize(account.AppId);
        Client = client;
        rewardAd = new RewardAd(account.RewardAd, this);
        interstitial = new InterstitialAds(account.InterstitialAd, this);
        interstitial.BeforeInterstitialShow += BeforeInterstitial;
    }

    private void DeliverBannerNotice()
    {
        if (!invokeBanner)
        {
            return;
        }
        invokeBanner = false;
        Deliver(() =>
        {
            OnBannerAdShowed?.Invoke();
            _NullInstance?.InvokeBanner();
        });
    }

    private void DeliverRewardNotice()
    {
        if (!invokeReward)
        {
            return;
        }
        invokeReward = false;
        Deliver(() =>
        {
            OnRewardAdAvailable?.Invoke();
            _NullInstance?.InvokeReward();
        });
    }

    /// <summary>
    /// The requester is taken and cleared before it is called, so that a new ad it asks for from inside the
    /// call keeps its own requester.
    /// </summary>
    private void DeliverRewardOutcome()
    {
        RewardAction outcome = Action;
        if (outcome == RewardAction.NONE)
        {
            return;
        }
        RewardAdRequest? requester = Requester;
        Action = RewardAction.NONE;
        Requester = null;
        if (outcome == RewardAction.AdFinished)
        {
            RewardAdWatched?.Invoke();
            requester?.OnAdWatched();
        }
        else
        {
            requester?.OnAdClosed();
        }
    }

    // A failing subscriber costs the rest of this notice, not the frame.
    private static void Deliver(System.Action notice)
    {
        try
        {
            notice();
        }
        catch (Exception error)
        {
            Log.Error(error);
        }
    }
}
