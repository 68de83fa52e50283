using System.Globalization;
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Config;

/// <summary>
/// The double-cash offer. While a rewarded ad is ready the button is up; watching the ad opens a five-minute
/// window (gold_multiplier_time) in which the account doubles road income, and the button shows the time
/// left over its caption. A refused ad, or hide_buttons becoming true, rests the offer for five minutes with
/// the button hidden; the timer badge then shows when it returns, greyed over a greyed stand-in of the
/// button that says "again in", so a rest never reads as a running window. The window lives in the variable and so
/// outlasts a restart; the button's phase does not.
/// </summary>
public class Button_BonusCash : Component, RewardAdRequest
{
    public const int WindowSeconds = 300;

    public const string RequestName = "DoubleCash";

    public Button button = null!;

    /// <summary>The time left, shown on <see cref="ImageOverlay"/>.</summary>
    public Text TextOverlay = null!;

    public SceneObject ImageOverlay = null!;

    /// <summary>The greyed stand-in of the button shown through a rest; null leaves the spot empty.</summary>
    public SceneObject? RestFace;

    /// <summary>The badge's plate: <see cref="RunningColour"/> through a window, <see cref="RestColour"/> through a rest.</summary>
    public Image? BadgePlate;

    public Vector4 RunningColour = Vector4.One;

    public Vector4 RestColour = Vector4.One;

    /// <summary>The badge's clock, drawn as designed through a window and dimmed by <see cref="RestTint"/> through a rest.</summary>
    public Image? BadgeClock;

    public Vector4 RestTint = Vector4.One;

    /// <summary>Second until which the button waits (a window or a rest); 0 before any use.</summary>
    public long WaitToTime;

    public ConVarLong GoldMultiplier = null!;

    /// <summary>The wait follows a watched ad (the window runs) rather than a refused one.</summary>
    public bool bonusAdded;

    private ConVarBool? HideButtons;

    /// <summary>Minutes and two-digit seconds: 300 reads 5:00, 65 reads 1:05. A time already past reads 0:00.</summary>
    public static string FormatRemaining(long seconds)
    {
        long left = Math.Max(0L, seconds);
        return string.Format(CultureInfo.CurrentCulture, "{0}:{1:D2}", left / 60, left % 60);
    }

    public void GetBonus()
    {
        if (AdsManagement.Instance.IsAvailableRewardAd(true))
        {
            AdsManagement.Instance.ShowRewardAd(this, RequestName, true);
        }
    }

    /// <summary>An ad watched while a window runs starts it afresh: windows do not add up.</summary>
    public void OnAdWatched()
    {
        Log.Error("REWARDED");
        long now = TimestampFrame.TimestampSecond;
        GoldMultiplier.setValue(now + WindowSeconds);
        bonusAdded = true;
        WaitToTime = now + WindowSeconds;
    }

    public void OnAdClosed()
    {
        bonusAdded = false;
        WaitToTime = TimestampFrame.TimestampSecond + WindowSeconds;
        Log.Error("CLOSED");
    }

    public void ShowOverlay() => SetOverlay(true);

    public void HideOverlay() => SetOverlay(false);

    protected override void Awake()
    {
        if (button is null || TextOverlay is null || ImageOverlay is null)
        {
            throw new InvalidOperationException($"{nameof(Button_BonusCash)} on {Name} needs its button, timer text and overlay.");
        }
        button.OnClick.AddListener(GetBonus);
        HideButtons = (ConVarBool)Settings.Instance.getConVar("hide_buttons");
        HideButtons.OnValueChange += HideButtonsChanged;
        GoldMultiplier = (ConVarLong)Settings.Instance.getConVar("gold_multiplier_time");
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
        long now = TimestampFrame.TimestampSecond;
        if (WaitToTime != 0 && WaitToTime >= now)
        {
            ShowWait(now);
        }
        else
        {
            Offer();
        }
    }

    private void ShowWait(long now)
    {
        if (bonusAdded)
        {
            ShowOverlay();
            SetButton(true);
            SetRest(false);
            TextOverlay.Value = FormatRemaining(GoldMultiplier.getLong() - now);
        }
        else
        {
            ShowOverlay();
            SetButton(false);
            SetRest(true);
            TextOverlay.Value = FormatRemaining(WaitToTime - now);
        }
    }

    /// <summary>Out of a wait there is no time to show, so the badge goes whether or not an ad is ready.</summary>
    private void Offer()
    {
        HideOverlay();
        SetRest(false);
        SetButton(IsRewardAdReady());
    }

    private static bool IsRewardAdReady() => AdsManagement.Instance.IsAvailableRewardAd(true);

    private void SetButton(bool shown)
    {
        if (button.SceneObject.ActiveSelf != shown)
        {
            button.SceneObject.SetActive(shown);
        }
    }

    private void SetRest(bool resting)
    {
        if (RestFace is not null && RestFace.ActiveSelf != resting)
        {
            RestFace.SetActive(resting);
        }
        if (BadgePlate is not null)
        {
            BadgePlate.Color = resting ? RestColour : RunningColour;
        }
        if (BadgeClock is not null)
        {
            BadgeClock.Color = resting ? RestTint : Vector4.One;
        }
    }

    private void SetOverlay(bool shown)
    {
        if (TextOverlay.SceneObject.ActiveSelf != shown)
        {
            TextOverlay.SceneObject.SetActive(shown);
        }
        if (ImageOverlay.ActiveSelf != shown)
        {
            ImageOverlay.SetActive(shown);
        }
    }

    /// <summary>The badge goes with the button, so nothing of the offer stays up while the boosts are hidden.</summary>
    private void HideButtonsChanged(ConVar conVar, object oldValue, object newValue)
    {
        if ((bool)newValue)
        {
            WaitToTime = TimestampFrame.TimestampSecond + WindowSeconds;
            SetButton(false);
            SetRest(false);
            HideOverlay();
        }
    }
}
