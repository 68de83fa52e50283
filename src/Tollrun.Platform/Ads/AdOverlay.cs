using System.Globalization;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// An ad break on screen: a countdown of frame time, and a close that ends it. A rewarded ad may be closed at
/// any moment but pays only once its countdown has run; an interstitial closes only after its countdown.
/// Without a window a simulated viewer closes it, at the moment decided when it was shown.
/// </summary>
public sealed class AdOverlay : Component
{
    public AdBreakKind Kind { get; set; }

    /// <summary>How long the ad runs.</summary>
    public float Seconds { get; set; }

    /// <summary>When the simulated viewer closes the ad; null when a person in front of the window does.</summary>
    public float? ViewerClosesAt { get; set; }

    public Text? Countdown { get; set; }

    public Text? Caption { get; set; }

    public Button? CloseButton { get; set; }

    public float Elapsed { get; private set; }

    public bool HasEnded { get; private set; }

    public bool IsClosed { get; private set; }

    public bool CanClose => Kind == AdBreakKind.Rewarded || HasEnded;

    public event Action? CountdownEnded;

    public event Action? Closed;

    public void Close()
    {
        if (IsClosed || !CanClose)
        {
            return;
        }
        IsClosed = true;
        SceneObject.Destroy(SceneObject);
        Closed?.Invoke();
    }

    protected override void Awake()
    {
        CloseButton?.OnClick.AddListener(Close);
        ShowProgress();
    }

    protected override void Update()
    {
        Elapsed += Time.UnscaledDeltaTime;
        // A viewer who leaves early leaves before the end, even when a long frame steps over both moments.
        if (ViewerClosesAt is { } leaving && leaving < Seconds && Elapsed >= leaving)
        {
            Close();
            return;
        }
        if (!HasEnded && Elapsed >= Seconds)
        {
            HasEnded = true;
            CountdownEnded?.Invoke();
        }
        ShowProgress();
        if (ViewerClosesAt is { } closing && Elapsed >= closing)
        {
            Close();
        }
    }

    private void ShowProgress()
    {
        if (Countdown is not null)
        {
            Countdown.Value = HasEnded ? "" : ((int)MathF.Ceiling(Seconds - Elapsed)).ToString(CultureInfo.CurrentCulture);
        }
        if (Caption is not null)
        {
            Caption.Value = (Kind, HasEnded) switch
            {
                (AdBreakKind.Rewarded, false) => "Reward in",
                (AdBreakKind.Rewarded, true) => "Reward earned! Close the ad to collect it.",
                (_, false) => "You can close the ad in",
                _ => "You can close the ad now.",
            };
        }
        if (CloseButton is not null)
        {
            CloseButton.Interactable = CanClose;
        }
    }
}
