using Tarvosk.Engine;
using Tarvosk.Tollrun.Platform;

namespace Tarvosk.Dunmoor.Helpers.UI;

/// <summary>
/// A haptic impact on every press of its button. It talks to the haptics plugin directly, so the player's
/// vibration setting does not silence it.
/// </summary>
public class Button_HapticFeedback : Component
{
    public ImpactFeedback FeedbackImpact;

    protected override void Awake() =>
        (SceneObject.GetComponent<Button>() ?? throw new InvalidOperationException($"{Name} gives haptic feedback on press but has no Button"))
            .OnClick.AddListener(() => NativeServices.Haptics?.Impact(FeedbackImpact));
}
