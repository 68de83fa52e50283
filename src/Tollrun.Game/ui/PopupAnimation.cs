using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>The popup opening every window shares: it grows from small past its full size and settles at 1.</summary>
public static class PopupAnimation
{
    /// <summary>Where in the opening the overshoot peaks, as a share of its length.</summary>
    private const float PeakAt = 0.7f;

    public static AnimatorController Create(PopupOpening opening)
    {
        var scale = new AnimationCurve(
            new Keyframe(0f, opening.StartScale),
            new Keyframe(opening.Seconds * PeakAt, opening.Overshoot),
            new Keyframe(opening.Seconds, 1f));
        var clip = new AnimationClip(PopupEffect.OpeningState, opening.Seconds, loop: false, (target, seconds) =>
        {
            float s = scale.Evaluate(seconds);
            target.Transform.LocalScale = new Vector3(s, s, 1f);
        });
        return new AnimatorController(PopupEffect.ControllerName).AddState(PopupEffect.OpeningState, clip);
    }
}
