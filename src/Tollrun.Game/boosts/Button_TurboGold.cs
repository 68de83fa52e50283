using System.Collections;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Config;

/// <summary>
/// The gold turbo offer, on the turbo button's object: 20 seconds after a turbo offer ends it may come up,
/// while a rewarded ad is ready; taking it makes every toll five times larger, and the cars golden, for
/// <see cref="TurboOffer.EffectDuration"/> seconds through button_boostgold. A turbo offer coming up takes
/// it off the screen at once, so the two never compete.
/// </summary>
public class Button_TurboGold : TurboOffer
{
    /// <summary>Seconds after the end of a turbo offer before the gold offer may come up.</summary>
    public const float DelaySeconds = 20f;

    public const string RequestName = "Button turbo gold";

    /// <summary>The button may come up.</summary>
    public bool CanShow;

    private Button_Turbo? turbo;

    /// <summary>Without a ready ad the gold turbo is granted anyway.</summary>
    public override void Click()
    {
        if (IsRewardAdReady())
        {
            AdsManagement.Instance.ShowRewardAd(this, RequestName, true);
            return;
        }
        OnAdWatched();
    }

    public override void OnAdWatched()
    {
        Settings.Instance.setValue("button_boostgold", EndOfBoost());
        HideButton();
    }

    public override void OnAdClosed() => HideButton();

    /// <summary>Each end of a turbo offer runs a timer of its own.</summary>
    public IEnumerator Timer()
    {
        yield return new WaitForSeconds(DelaySeconds);
        CanShow = true;
    }

    protected override void Awake()
    {
        turbo = GetComponent<Button_Turbo>()
            ?? throw new InvalidOperationException($"{nameof(Button_TurboGold)} on {Name} needs the {nameof(Button_Turbo)} on its own object.");
        turbo.OnTurboActivated += TurboActivated;
        turbo.OnTurboShowed += TurboShowed;
        base.Awake();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (turbo is not null)
        {
            turbo.OnTurboActivated -= TurboActivated;
            turbo.OnTurboShowed -= TurboShowed;
        }
    }

    protected override bool CanAppear() => CanShow && IsRewardAdReady();

    protected override void OnHidden() => CanShow = false;

    private void TurboActivated() => StartRoutine(Timer());

    private void TurboShowed()
    {
        HideAtOnce();
        CanShow = false;
    }
}
