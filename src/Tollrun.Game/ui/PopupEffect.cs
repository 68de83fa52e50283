using Tarvosk.Engine;

/// <summary>
/// Plays the popup opening animation every time its window opens. All popups share one controller, the
/// "PopupEffect" resource, whose state "animacjaokna" grows the window into place.
/// </summary>
public class PopupEffect : Component
{
    public const string ControllerName = "PopupEffect";

    public const string OpeningState = "animacjaokna";

    public static AnimatorController? controller { get; private set; }

    public Animator? animator;

    public static void Reset() => controller = null;

    protected override void OnEnable()
    {
        if (animator is null)
        {
            TakeAnimator();
        }
        animator!.Play(OpeningState);
    }

    protected override void Start()
    {
        if (animator is null)
        {
            TakeAnimator();
        }
    }

    private void TakeAnimator()
    {
        controller ??= Resources.Load<AnimatorController>(ControllerName);
        animator = GetComponent<Animator>() ?? SceneObject.AddComponent<Animator>();
        animator.Controller = controller;
    }
}
