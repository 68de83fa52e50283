using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

/// <summary>
/// The tap bounce of an object in the road view (the gate house, a vehicle): <see cref="Click"/> plays the
/// press curve over <see cref="TimeOfAnim"/> seconds. Unless told otherwise it takes the game's shared tap
/// bounce, so every tappable object bounces alike.
/// </summary>
public class FillbarRescaler : Component
{
    // The enums and the animation fields repeat ButtonRescaler's: the design gives each rescaler its own.
    public enum WorkStyle
    {
        /// <summary>The curve value is the scale on all three axes.</summary>
        NORMAL = 0,
        /// <summary>The curve value multiplies the object's own scale.</summary>
        PERCENT = 1,
    }

    public enum StateOfButton
    {
        OnClick = 0,
        OnBack = 1,
        NONE = 2,
    }

    /// <summary>Take the curves, length and style from the shared tap bounce when created.</summary>
    public bool UseDefault = true;

    public float TimeOfAnim;

    public WorkStyle Style;

    public AnimationCurve OnClickCurve = new();

    public AnimationCurve OnBackCurve = new();

    public StateOfButton state = StateOfButton.NONE;

    public float time;

    public bool isClicked;

    public Vector3 baseScale;

    public AnimationCurve GetCurve() => state == StateOfButton.OnBack ? OnBackCurve : OnClickCurve;

    /// <summary>Starts the press curve from its beginning, also when a bounce is already running.</summary>
    public void Click()
    {
        isClicked = true;
        state = StateOfButton.OnClick;
        time = 0f;
    }

    /// <summary>Back to how it was made: no bounce under way and the object at the scale it had when created.</summary>
    public void Rest()
    {
        isClicked = false;
        state = StateOfButton.NONE;
        time = 0f;
        Transform.LocalScale = baseScale;
    }

    protected override void Awake()
    {
        if (UseDefault)
        {
            TakeShared(UiTheme.Current.TapBounce);
        }
        baseScale = Transform.LocalScale;
    }

    // A finished press leaves the state at OnBack with the clock past its end, so no release curve follows it;
    // only the very first frames, with the clock still at zero, play the release curve once.
    protected override void Update()
    {
        if (time <= TimeOfAnim && state != StateOfButton.NONE)
        {
            time += Time.DeltaTime;
            float a = GetCurve().Evaluate(time / TimeOfAnim);
            Transform.LocalScale = Style == WorkStyle.PERCENT ? a * baseScale : new Vector3(a);
        }
        else
        {
            state = StateOfButton.OnBack;
        }
    }

    private void TakeShared(PressAnimation shared)
    {
        OnClickCurve = shared.OnClickCurve;
        OnBackCurve = shared.OnBackCurve;
        TimeOfAnim = shared.TimeOfAnim;
        Style = shared.Style;
    }
}
