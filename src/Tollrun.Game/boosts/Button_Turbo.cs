using System.Collections;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Config;

/// <summary>
/// The turbo offer: from player level 4, and no sooner than 30 seconds into the scene, it comes up every
/// <see cref="TimeBetweenButtons"/> seconds while a rewarded ad is ready. Taking it doubles the traffic's
/// speed and pace for <see cref="TurboOffer.EffectDuration"/> seconds through button_boost, which the road
/// reads every frame. The very first turbo is a gift: offered without a ready ad, and taken without one.
/// Whenever an offer ends (taken, refused or expired) <see cref="OnTurboActivated"/> tells the gold turbo.
/// </summary>
public class Button_Turbo : TurboOffer
{
    public delegate void OnChange();

    public const int requireLevel = 4;

    /// <summary>Seconds into the scene before the first offer.</summary>
    public const float InitSeconds = 30f;

    public const string RequestName = "Button turbo";

    /// <summary>Seconds, at least, between the button's hiding and its next appearance.</summary>
    public float TimeBetweenButtons;

    /// <summary>The player has reached <see cref="requireLevel"/>.</summary>
    public bool Level;

    /// <summary><see cref="InitSeconds"/> have passed since the button was created.</summary>
    public bool TimeFromStart;

    /// <summary>Second of the last hiding; 0 at first, so the first offer does not wait.</summary>
    public long WhenHided;

    private ConVar? PlayerLvl;

    /// <summary>An offer has ended: taken, refused or expired.</summary>
    public event OnChange? OnTurboActivated;

    /// <summary>An offer has started to come on screen.</summary>
    public event OnChange? OnTurboShowed;

    public bool CanBeShowed() => Level && TimeFromStart;

    public bool IsTimeUp() => TimeBetweenButtons < TimestampFrame.TimestampSecond - WhenHided;

    /// <summary>The free first turbo has not been used yet.</summary>
    public static bool NoAd() => !Settings.Instance.getBool("turbo_button_taken");

    /// <summary>Without a ready ad the turbo is granted anyway: a player who tapped is not turned away.</summary>
    public override void Click()
    {
        if (NoAd() || !IsRewardAdReady())
        {
            OnAdWatched();
            return;
        }
        AdsManagement.Instance.ShowRewardAd(this, RequestName, true);
    }

    /// <summary>Taking it again while it runs starts it afresh: the end moves, it does not add up.</summary>
    public override void OnAdWatched()
    {
        Settings.Instance.setValue("button_boost", EndOfBoost());
        Settings.Instance.setValue("turbo_button_taken", true);
        OnTurboActivated?.Invoke();
        HideButton();
    }

    public override void OnAdClosed()
    {
        OnTurboActivated?.Invoke();
        HideButton();
    }

    public void LevelChanged(ConVar conVar, object oldValue, object newValue)
    {
        if ((int)newValue >= requireLevel)
        {
            Level = true;
            conVar.OnValueChange -= LevelChanged;
        }
    }

    public IEnumerator WaitInitTime()
    {
        yield return new WaitForSeconds(InitSeconds);
        TimeFromStart = true;
    }

    protected override void Awake()
    {
        base.Awake();
        ConVar level = Settings.Instance.getConVar("player_lvl");
        if (Settings.Instance.getInt("player_lvl") < requireLevel)
        {
            PlayerLvl = level;
            level.OnValueChange += LevelChanged;
        }
        else
        {
            Level = true;
        }
        StartRoutine(WaitInitTime());
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (PlayerLvl is not null)
        {
            PlayerLvl.OnValueChange -= LevelChanged;
        }
    }

    protected override bool CanAppear() => CanBeShowed() && IsTimeUp() && (IsRewardAdReady() || NoAd());

    protected override void OnAppeared() => OnTurboShowed?.Invoke();

    protected override void OnExpired() => OnTurboActivated?.Invoke();

    protected override void OnHidden() => WhenHided = TimestampFrame.TimestampSecond;

    protected override void OnHiddenByFlag()
    {
        HideAtOnce();
        WhenHided = TimestampFrame.TimestampSecond;
    }
}
