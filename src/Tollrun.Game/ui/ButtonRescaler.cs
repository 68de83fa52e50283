using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Pebblecraft.Helpers.UI;

/// <summary>
/// The press feel of an interface button: its scale follows <see cref="OnClickCurve"/> while pressed and
/// <see cref="OnBackCurve"/> after release, each over <see cref="TimeOfAnim"/> seconds.
/// </summary>
public class ButtonRescaler : Component, IPointerDownHandler, IPointerUpHandler
{
    public enum WorkStyle
    {
        /// <summary>The curve value is the scale on all three axes.</summary>
        NORMAL = 0,
        /// <summary>The curve value multiplies the element's own scale.</summary>
        PERCENT = 1,
    }

    public enum StateOfButton
    {
        OnClick = 0,
        OnBack = 1,
        NONE = 2,
    }

    public float TimeOfAnim;

    public WorkStyle Style;

    public AnimationCurve OnClickCurve = new();

    public AnimationCurve OnBackCurve = new();

    public StateOfButton state = StateOfButton.NONE;

    public float time;

    public bool isClicked;

    public Vector3 baseScale;

    public AnimationCurve GetCurve() => state == StateOfButton.OnBack ? OnBackCurve : OnClickCurve;

    public void OnPointerDown(PointerEventData eventData)
    {
        isClicked = true;
        state = StateOfButton.OnClick;
        time = 0f;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!isClicked)
        {
            return;
        }
        state = StateOfButton.OnBack;
        time = 0f;
        isClicked = false;
    }

    protected override void Awake() => baseScale = Transform.LocalScale;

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
            state = StateOfButton.NONE;
        }
    }
}
