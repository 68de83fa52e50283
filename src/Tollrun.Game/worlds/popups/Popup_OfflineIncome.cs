using System.Collections;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Franchise;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;
using Facade = Tarvosk.Tollrun.Ads.Admob.AdsManagement;

/// <summary>
/// Pays what the worlds earned while the game was away, for at most eight hours: the amount when it closes,
/// three times that through a rewarded ad. Short absences and small amounts never show: an absence of a
/// minute or less pays nothing, an amount below 100 is paid without the popup being seen.
/// </summary>
public class Popup_OfflineIncome : Component, RewardAdRequest
{
    public const int MaxSeconds = 28800;

    public const int MinSeconds = 60;

    public const float MinShownAmount = 100f;

    public const float MinPaidAmount = 5f;

    /// <summary>From this amount on the caption shows two decimals of the shortened number.</summary>
    public const float LargeAmount = 10000f;

    public const int CoinBurst = 40;

    public const string RequestName = "OfflinePopup 3x";

    public const string CaptionPrefix = "You earned: $";

    private const float AdDelaySeconds = 0.2f;

    private const float CarIncomeShare = 0.08f;

    private const float CarIncomeGrowthPerLevel = 1.12f;

    private const float BuildingIncomeShare = 0.15f;

    public Text? Reward;

    /// <summary>The lines under the amount: how long the player was away, the rate it paid, and the cap.</summary>
    public Text? Away;

    public Text? Rate;

    public Text? Capped;

    public OfflinePopupTexts? Texts;

    public Button? Get2xButton;

    public ParticleSystem? particle;

    public float Income;

    public float cv_pointPerSecond;

    public bool no_particle;

    private IAdsManagement? subscribedAds;

    private bool paidOut;

    /// <summary>
    /// What the worlds open at <paramref name="level"/> earn in <paramref name="seconds"/> away: per minute 8 % of
    /// each world's best vehicle's cash, growing 12 % a player level, plus 15 % of its buildings' income.
    /// </summary>
    public static float OfflineEarnings(IEnumerable<World> worlds, int seconds, int level)
    {
        float sum = 0f;
        float carShare = MathF.Pow(CarIncomeGrowthPerLevel, level) * CarIncomeShare;
        foreach (World world in worlds.Where(world => world.RequireLevel <= level))
        {
            sum += seconds / 60f * (world.GetIncomeCar(world.Upgrade_Cars) * carShare);
            sum += BuildingIncome(world) * BuildingIncomeShare * seconds;
        }
        return sum;
    }

    /// <summary>
    /// The absence, capped at eight hours; a clock that went back gives a negative absence, however far back
    /// (cut at the smallest whole number rather than wrapping round to a long absence).
    /// </summary>
    public static int AbsenceSeconds(long now, long timestamp) => (int)Math.Clamp(now - timestamp, int.MinValue, MaxSeconds);

    /// <summary>Works out and shows the amount for an absence since <paramref name="timestamp"/>; <paramref name="name"/> is not used.</summary>
    public void FillTime(long timestamp, string name)
    {
        paidOut = false;
        long away = TimestampFrame.TimestampSecond - timestamp;
        int seconds = AbsenceSeconds(TimestampFrame.TimestampSecond, timestamp);
        if (seconds <= MinSeconds)
        {
            Income = 0f;
            HideQuietly();
        }
        else
        {
            ShowEarnings(seconds);
            ShowAbsence(away, seconds);
        }
        // The game is coming back from an ad, not from an absence.
        if (Facade.Instance is Facade { Action: not Facade.RewardAction.NONE })
        {
            HideQuietly();
        }
    }

    /// <summary>The triple button: through an ad when one is ready, otherwise the tripled amount at once.</summary>
    public void Income2x()
    {
        if (!AdsManagement.Instance.IsAvailableRewardAd(true))
        {
            OnAdWatched();
            return;
        }
        // One ad per press: the button comes back when the next ad has loaded.
        Get2xButton!.Interactable = false;
        StartRoutine(ShowAd());
    }

    public void OnAdLoaded()
    {
        if (Get2xButton is not null)
        {
            Get2xButton.Interactable = true;
        }
    }

    /// <summary>Twice the amount now; the closing pays the third.</summary>
    public void OnAdWatched()
    {
        PlayerAccount.Instance!.AddCashAd(Income * 2f);
        PopupClosing.Close(SceneObject);
    }

    public void OnAdClosed() => PopupClosing.Close(SceneObject);

    public IEnumerator ShowAd()
    {
        yield return new WaitForSeconds(AdDelaySeconds);
        // The ad may have gone while the button bounced; the player still gets what was pressed for.
        if (AdsManagement.Instance.IsAvailableRewardAd(true))
        {
            AdsManagement.Instance.ShowRewardAd(this, RequestName, true);
        }
        else
        {
            OnAdWatched();
        }
    }

    protected override void Awake()
    {
        subscribedAds = AdsManagement.Instance;
        subscribedAds.OnRewardAdAvailable += OnAdLoaded;
        Get2xButton?.OnClick.AddListener(Income2x);
    }

    protected override void OnEnable()
    {
        if (Get2xButton is not null)
        {
            Get2xButton.Interactable = AdsManagement.Instance.IsAvailableRewardAd(true);
        }
    }

    /// <summary>
    /// However it closes, the closing pays. The amount is paid once per filling: a popup covered by another
    /// window and shown again when that one closes has nothing left to pay.
    /// </summary>
    protected override void OnDisable()
    {
        Settings settings = Settings.Instance;
        if (!settings.getBool("game_started") && settings.getBool("accepted_privacy"))
        {
            settings.setValue("game_started", true);
        }
        if (!no_particle)
        {
            particle?.Emit(CoinBurst);
        }
        if (paidOut)
        {
            return;
        }
        paidOut = true;
        if (Income >= MinPaidAmount)
        {
            PlayerAccount.Instance!.AddCashAd(Income);
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedAds is not null)
        {
            subscribedAds.OnRewardAdAvailable -= OnAdLoaded;
        }
    }

    private static float BuildingIncome(World world) => world.HasBuiltLevel() ? world.GetIncomePerSecond() : 0f;

    private void ShowEarnings(int seconds)
    {
        int level = Settings.Instance.getInt("player_lvl");
        // The franchise's stars raise the income of an absence as they raise the road's.
        float earned = OfflineEarnings(WorldManagement.Instance?.GetWorlds() ?? [], seconds, level) * FranchiseAccount.IncomeMultiplier;
        float paid = PlayerAccount.Instance!.GetRealIncome(earned, true, true);
        Income = paid;
        if (earned < MinShownAmount)
        {
            // Paid by the closing, unseen.
            HideQuietly();
        }
        if (Reward is not null)
        {
            Reward.Value = CaptionPrefix + TextMechanic.FormatText(paid, earned >= LargeAmount ? 2 : 0);
        }
    }

    private void ShowAbsence(long away, int seconds)
    {
        if (Texts is null)
        {
            return;
        }
        SetText(Away, OfflineSummary.Away(Texts, away));
        SetText(Rate, OfflineSummary.Rate(Texts, Income, seconds));
        SetText(Capped, OfflineSummary.Capped(Texts, away));
    }

    private static void SetText(Text? label, string value)
    {
        if (label is not null)
        {
            label.Value = value;
        }
    }

    private void HideQuietly()
    {
        no_particle = true;
        PopupClosing.Close(SceneObject);
    }
}
