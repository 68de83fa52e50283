using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Config;

/// <summary>
/// What the turbo and the gold turbo offers share. An offer is hidden, then grows in through
/// <see cref="ScaleCurve"/> (<see cref="Block"/>), stays on screen for ten seconds while its ring drains
/// (<see cref="AnimComplete"/>), and shrinks away (<see cref="BackAnim"/>). Every frame runs, in this order:
/// the appearance check, the grow or the countdown, then the shrink, so an offer that expires starts
/// shrinking in the same frame. Nothing runs while hide_buttons is true.
/// </summary>
public abstract class TurboOffer : Component, RewardAdRequest
{
    /// <summary>How long an offer stays on screen once it has grown in.</summary>
    public const long OfferMillis = 10000;

    /// <summary>The button's object, shown and hidden; its scale plays the grow and the shrink.</summary>
    public SceneObject Turbo = null!;

    public Button TurboButton = null!;

    /// <summary>The countdown ring.</summary>
    public Image Fillbar = null!;

    /// <summary>Scale over normalised animation time: the grow reads it forwards, the shrink backwards.</summary>
    public AnimationCurve ScaleCurve = null!;

    /// <summary>Seconds of the grow, and of the shrink.</summary>
    public float AnimTime;

    /// <summary>Seconds the boost lasts.</summary>
    public int EffectDuration;

    /// <summary>Millisecond at which the grow finished and the countdown started.</summary>
    public long WhenShowed;

    public bool AnimComplete;

    public bool Block;

    public bool BackAnim;

    public float TimeOfAnim;

    private ConVarBool? HideButtons;

    public abstract void Click();

    public abstract void OnAdWatched();

    public abstract void OnAdClosed();

    /// <summary>
    /// Starts the shrink. A grow still running ends here too: left running, it would finish on a hidden
    /// button and start a countdown nobody sees, which would end the offer a second time.
    /// </summary>
    public void HideButton()
    {
        AnimComplete = false;
        Block = false;
        BackAnim = true;
        TimeOfAnim = 0f;
    }

    /// <summary>The variable's end second of a boost taken now.</summary>
    protected long EndOfBoost() => TimestampFrame.TimestampSecond + EffectDuration;

    protected static bool IsRewardAdReady() => AdsManagement.Instance.IsAvailableRewardAd(true);

    protected override void Awake()
    {
        if (Turbo is null || TurboButton is null || Fillbar is null || ScaleCurve is null)
        {
            throw new InvalidOperationException($"{GetType().Name} on {Name} needs its button object, button, fill bar and scale curve.");
        }
        Turbo.SetActive(false);
        TurboButton.OnClick.AddListener(Click);
        HideButtons = (ConVarBool)Settings.Instance.getConVar("hide_buttons");
        HideButtons.OnValueChange += HideButtonsChanged;
    }

    protected override void OnDestroy()
    {
        if (HideButtons is not null)
        {
            HideButtons.OnValueChange -= HideButtonsChanged;
        }
    }

    protected override void Update()
    {
        if (HideButtons!.getBool())
        {
            return;
        }
        if (!Turbo.ActiveSelf && CanAppear())
        {
            Appear();
        }
        if (Block)
        {
            Grow();
        }
        else if (AnimComplete)
        {
            CountDown();
        }
        if (BackAnim)
        {
            Shrink();
        }
    }

    /// <summary>Whether a hidden offer may come on screen this frame.</summary>
    protected abstract bool CanAppear();

    /// <summary>The offer was left untouched for its ten seconds.</summary>
    protected virtual void OnExpired()
    {
    }

    /// <summary>The offer has just started to grow in.</summary>
    protected virtual void OnAppeared()
    {
    }

    /// <summary>The shrink has finished; the button is about to go.</summary>
    protected abstract void OnHidden();

    /// <summary>hide_buttons has become true: the button goes at once.</summary>
    protected virtual void OnHiddenByFlag() => HideAtOnce();

    /// <summary>Takes the button off the screen without an animation, wherever it was in its cycle.</summary>
    protected void HideAtOnce()
    {
        AnimComplete = false;
        Block = false;
        TimeOfAnim = 0f;
        BackAnim = false;
        Turbo.SetActive(false);
    }

    private void Appear()
    {
        Turbo.Transform.LocalScale = Vector3.Zero;
        AnimComplete = false;
        Block = true;
        TimeOfAnim = 0f;
        Turbo.SetActive(true);
        OnAppeared();
    }

    /// <summary>The frame after the grow completes, the countdown starts.</summary>
    private void Grow()
    {
        if (AnimComplete)
        {
            Block = false;
            WhenShowed = TimestampFrame.TimestampMili;
            return;
        }
        TimeOfAnim += Time.DeltaTime;
        SetScale(ScaleCurve.Evaluate(TimeOfAnim / AnimTime));
        if (TimeOfAnim >= AnimTime)
        {
            AnimComplete = true;
        }
    }

    private void CountDown()
    {
        long shown = TimestampFrame.TimestampMili - WhenShowed;
        if (shown > OfferMillis)
        {
            HideButton();
            OnExpired();
            return;
        }
        Fillbar.FillAmount = 1f - Math.Min(shown / (float)OfferMillis, 1f);
    }

    private void Shrink()
    {
        TimeOfAnim += Time.DeltaTime;
        SetScale(ScaleCurve.Evaluate(1f - TimeOfAnim / AnimTime));
        if (TimeOfAnim >= AnimTime)
        {
            BackAnim = false;
            OnHidden();
            Turbo.SetActive(false);
            Fillbar.FillAmount = 1f;
        }
    }

    private void SetScale(float scale) => Turbo.Transform.LocalScale = new Vector3(scale);

    private void HideButtonsChanged(ConVar conVar, object oldValue, object newValue)
    {
        if ((bool)newValue)
        {
            OnHiddenByFlag();
        }
    }
}
