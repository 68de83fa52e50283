using Tarvosk.Engine;

namespace Tarvosk.Pebblecraft.Helpers.UI;

/// <summary>
/// Makes a button inert for <see cref="TimeDelay"/> seconds every time it is shown, so a tap meant for the
/// screen before it does not land on it.
/// </summary>
public class ButtonDelay : Component
{
    public float TimeDelay;

    /// <summary>Seconds since the button was last enabled.</summary>
    public float Cooldown;

    public Button? me;

    protected override void Awake()
    {
        me = GetComponent<Button>() ?? throw new InvalidOperationException($"{Name} has no button to delay.");
        me.Interactable = false;
    }

    protected override void OnEnable()
    {
        me!.Interactable = false;
        Cooldown = 0f;
    }

    protected override void Update()
    {
        if (Cooldown > TimeDelay && !me!.Interactable)
        {
            me.Interactable = true;
        }
        else
        {
            Cooldown += Time.DeltaTime;
        }
    }

    protected override void OnDisable() => me!.Interactable = true;
}
