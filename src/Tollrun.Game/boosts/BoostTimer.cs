using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

/// <summary>
/// Shows a running turbo on the HUD: a badge in the offer's spot with the time the boost has left, up while
/// the boost counts as active (end − now ≥ 1) and its offer is not on screen, so the two never stack. The
/// badge takes no taps; the road underneath stays tappable.
/// </summary>
public class BoostTimer : Component
{
    /// <summary>The boost's end second: button_boost or button_boostgold.</summary>
    public ConVarLong End = null!;

    public SceneObject Badge = null!;

    public Text TimeLeft = null!;

    /// <summary>The offer that shares the spot.</summary>
    public SceneObject Offer = null!;

    protected override void Awake()
    {
        if (End is null || Badge is null || TimeLeft is null || Offer is null)
        {
            throw new InvalidOperationException($"{nameof(BoostTimer)} on {Name} needs its boost, badge, time text and offer.");
        }
        Badge.SetActive(false);
    }

    protected override void Update()
    {
        long left = End.getLong() - TimestampFrame.TimestampSecond;
        bool shown = left >= 1 && !Offer.ActiveInHierarchy;
        if (Badge.ActiveSelf != shown)
        {
            Badge.SetActive(shown);
        }
        if (shown)
        {
            TimeLeft.Value = Button_BonusCash.FormatRemaining(left);
        }
    }
}
