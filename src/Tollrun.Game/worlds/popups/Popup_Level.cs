using System.Collections;
using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.UI;
using Tarvosk.Tollrun.Worlds;

/// <summary>
/// The level-up reward: one reward for every level gained since the last one was taken, paid when the popup
/// closes. The ad button adds the reward times the bonus pack's multiplier minus one; the very first time it
/// needs no ad. How the button looks comes from the bonus pack the skipped offers have earned.
/// </summary>
public class Popup_Level : Component, RewardAdRequest, ILevelUpPopup
{
    public const string RequestName = "level_up";

    public const int CoinBurst = 40;

    private const float BaseReward = 500f;

    private const float AutoDisableSeconds = 0.2f;

    public Button? ShowAD;

    public Text? text;

    /// <summary>The heading, which names the level reached through <see cref="titleFormat"/>.</summary>
    public Text? title;

    public string titleFormat = "{0}";

    public ParticleSystem? particle;

    public SceneObject? VideoThumbnail;

    public SceneObject? Skip;

    public float CalculatedValue;

    public ConVarInteger? PlayerLvl;

    public ConVarInteger? LevelUpgrades;

    public int multiplier;

    private bool basePaid;

    /// <summary>One level's reward: 3.3 % of all cash ever earned, plus 500.</summary>
    public static float RewardFor(float totalCash) => totalCash * 0.33f * 0.1f + BaseReward;

    public float GetReward() => RewardFor(Settings.Instance.getFloat("total_cash"));

    /// <summary>The first multiplied reward of a game is free.</summary>
    public bool NoAd() => !Settings.Instance.getBool("popup_level_taken");

    /// <summary>Called by the level-up button right after it opened the window.</summary>
    public void Show()
    {
        FetchLevels();
        basePaid = false;
        CalculatedValue = MathF.Round(GetReward());
        while (LevelUpgrades!.getInt() < PlayerLvl!.getInt())
        {
            Settings.Instance.IncrementConVar("level_upgrade");
            CalculatedValue += MathF.Round(GetReward());
        }
        CalculatedValue = PlayerAccount.Instance!.GetRealIncome(CalculatedValue, true, true);
        NameLevel();
        if (text is not null)
        {
            text.Value = "$" + TextMechanic.FormatText(CalculatedValue, 3);
        }
    }

    public void StartAD()
    {
        Settings.Instance.setValue("skiped_ad_bonus", 0);
        if (NoAd())
        {
            OnAdWatched();
        }
        else if (AdsManagement.Instance.IsAvailableRewardAd(true))
        {
            AdsManagement.Instance.ShowRewardAd(this, RequestName, true);
        }
        else
        {
            OnAdClosed();
        }
    }

    /// <summary>The bonus on top now; the base follows when the popup closes a moment later.</summary>
    public void OnAdWatched()
    {
        PlayerAccount.Instance!.AddCashAd(CalculatedValue * multiplier);
        Settings.Instance.setValue("popup_level_taken", true);
        // Already closed (the player went back while the ad ran): nothing left to close.
        if (SceneObject.ActiveInHierarchy)
        {
            StartRoutine(AutoDisable());
        }
    }

    public void OnAdClosed() => PopupClosing.Close(SceneObject);

    public IEnumerator AutoDisable()
    {
        yield return new WaitForSeconds(AutoDisableSeconds);
        PopupClosing.Close(SceneObject);
    }

    protected override void Awake()
    {
        ShowAD?.OnClick.AddListener(StartAD);
        FetchLevels();
    }

    protected override void OnEnable()
    {
        DressOffer();
        bool free = NoAd();
        VideoThumbnail?.SetActive(!free);
        Skip?.SetActive(!free);
    }

    protected override void FixedUpdate()
    {
        if (ShowAD is not null)
        {
            ShowAD.Interactable = AdsManagement.Instance.IsAvailableRewardAd(true) || NoAd();
        }
    }

    /// <summary>
    /// However the popup closes, the closing pays the base reward, once per filling: a popup covered by another
    /// window and shown again when that one closes has paid it already.
    /// </summary>
    protected override void OnDisable()
    {
        particle?.Emit(CoinBurst);
        if (basePaid)
        {
            return;
        }
        basePaid = true;
        PlayerAccount.Instance!.AddCashAd(CalculatedValue);
    }

    private void NameLevel()
    {
        if (title is not null)
        {
            title.Value = string.Format(CultureInfo.CurrentCulture, titleFormat, PlayerLvl!.getInt());
        }
    }

    private void FetchLevels()
    {
        PlayerLvl ??= (ConVarInteger)Settings.Instance.getConVar("player_lvl");
        LevelUpgrades ??= (ConVarInteger)Settings.Instance.getConVar("level_upgrade");
    }

    /// <summary>The ad button, the plate behind it and its caption in the current pack's look.</summary>
    private void DressOffer()
    {
        if (Bonus_Helper.Instance is not { } helper)
        {
            Log.Error($"Popup_Level on {Name}: no bonus offer in the scene, so the ad adds nothing");
            multiplier = 0;
            return;
        }
        Bonus_Helper.BonusPack pack = helper.GetPack();
        multiplier = pack.multiplier - 1;
        if (ShowAD is null)
        {
            return;
        }
        if (ShowAD.GetComponent<Image>() is { } face)
        {
            face.Color = pack.ButtonColor;
        }
        Transform button = ShowAD.Transform;
        int index = button.GetSiblingIndex();
        if (index > 0 && button.Parent!.GetChild(index - 1).SceneObject.GetComponent<Image>() is { } plate)
        {
            plate.Color = pack.BackgroundColor;
        }
        if (button.ChildCount > 0 && button.GetChild(0).SceneObject.GetComponent<Text>() is { } caption)
        {
            caption.Value = pack.ButtonText;
        }
    }
}
