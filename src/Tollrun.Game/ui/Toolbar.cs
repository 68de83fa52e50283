using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Helpers.UI;

/// <summary>
/// The bar along the bottom of the screen with the game's main buttons. It is shown unless a window that
/// needs the whole screen is open; <see cref="OnChangeState"/> tells who cares each time it appears or goes.
/// Buttons are added by the subsystems that own them and share the bar's width equally, in the order added.
/// </summary>
public class Toolbar : Component
{
    public const string ButtonsName = "Buttons";

    public delegate void ChangeState(bool state);

    public static Toolbar? Instance { get; private set; }

    public event ChangeState? OnChangeState;

    /// <summary>The object the buttons sit in, filled in by the scene builder.</summary>
    public SceneObject? ButtonRow { get; set; }

    public static void ResetInstance() => Instance = null;

    public void Hide()
    {
        SceneObject.SetActive(false);
        Raise(false);
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        Raise(true);
    }

    /// <summary>Adds a button with an icon and a caption to the right end of the bar; a press vibrates briefly while vibration is on.</summary>
    public Button AddButton(string name, string icon, string caption, Action onClick)
    {
        SceneObject row = ButtonRow ?? throw new InvalidOperationException("The toolbar has no button row.");
        Button button = UiKit.ToolbarButton(row, name, icon, caption, onClick);
        button.SceneObject.AddComponent<Button_Vibrate>();
        SpaceButtons(row);
        return button;
    }

    protected override void Awake() => Instance = this;

    private static void SpaceButtons(SceneObject row)
    {
        int count = row.Transform.ChildCount;
        float gap = UiKit.Theme.Metrics.Gap;
        for (int i = 0; i < count; i++)
        {
            var rect = (RectTransform)row.Transform.GetChild(i);
            rect.AnchorMin = new Vector2((float)i / count, 0f);
            rect.AnchorMax = new Vector2((float)(i + 1) / count, 1f);
            rect.Pivot = new Vector2(0.5f);
            rect.AnchoredPosition = Vector2.Zero;
            rect.SizeDelta = new Vector2(-gap, -gap);
        }
    }

    // A listener that fails is logged, and the others are still told.
    private void Raise(bool state)
    {
        if (OnChangeState is null)
        {
            return;
        }
        foreach (ChangeState listener in OnChangeState.GetInvocationList().Cast<ChangeState>())
        {
            try
            {
                listener(state);
            }
            catch (Exception error)
            {
                Log.Error($"Toolbar listener failed: {error}");
            }
        }
    }
}
