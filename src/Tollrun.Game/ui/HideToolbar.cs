using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Helpers.UI;

/// <summary>
/// Keeps the toolbar hidden while its window is open, also against someone else showing it meanwhile (the
/// window behind closing, for one), and shows it again when the window closes.
/// </summary>
public class HideToolbar : Component
{
    /// <summary>False while the toolbar still has to be hidden at the first frame: the window opened before the toolbar existed.</summary>
    public bool Hidden { get; set; } = true;

    protected override void OnEnable()
    {
        if (ToolbarExists())
        {
            Hide();
        }
        else
        {
            Hidden = false;
        }
    }

    protected override void Start()
    {
        if (!Hidden)
        {
            Hide();
        }
    }

    protected override void OnDisable()
    {
        if (!ToolbarExists())
        {
            return;
        }
        Toolbar.Instance!.OnChangeState -= OnChangeState;
        Toolbar.Instance.Show();
    }

    private void Hide()
    {
        if (!ToolbarExists())
        {
            return;
        }
        Toolbar toolbar = Toolbar.Instance!;
        toolbar.Hide();
        // Once per opening: a second subscription would outlive the first unsubscription and keep the toolbar down.
        toolbar.OnChangeState -= OnChangeState;
        toolbar.OnChangeState += OnChangeState;
        Hidden = true;
    }

    private void OnChangeState(bool state)
    {
        if (state && ToolbarExists())
        {
            Toolbar.Instance!.Hide();
        }
    }

    private static bool ToolbarExists() => Toolbar.Instance is { IsDestroyed: false };
}
