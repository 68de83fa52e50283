using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Helpers.UI;

/// <summary>
/// The screen stack: the window in front is the top of <see cref="screens"/>; the windows below it are hidden
/// but still open and come back, one by one, as the ones in front close. Windows are only shown and hidden
/// here, never destroyed. The back key closes the window in front.
/// </summary>
public class UIManager : Component
{
    public static UIManager? Instance { get; private set; }

    public Stack<SceneObject> screens { get; } = new();

    public static void ResetInstance() => Instance = null;

    /// <summary>Hides the window in front (it stays open below) and brings <paramref name="window"/> to the front.</summary>
    public void GoToScreen(SceneObject window)
    {
        if (screens.Count > 0)
        {
            screens.Peek().SetActive(false);
        }
        // Pushed before it is shown, so a window that closes itself while opening finds itself on the stack.
        screens.Push(window);
        window.SetActive(true);
    }

    public void OpenWindow(SceneObject window) => GoToScreen(window);

    /// <summary>Closes the window in front and shows the one below it, if any.</summary>
    public void GoBack()
    {
        if (screens.Count == 0)
        {
            return;
        }
        screens.Pop().SetActive(false);
        if (screens.Count > 0)
        {
            screens.Peek().SetActive(true);
        }
    }

    /// <summary>Closes every open window, the one in front first.</summary>
    public void CloseWindow()
    {
        while (screens.Count > 0)
        {
            screens.Pop().SetActive(false);
        }
    }

    /// <summary>True when no window is open; otherwise a tap closes the window in front and counts only if that was the last one.</summary>
    public bool CanClick()
    {
        if (screens.Count == 0)
        {
            return true;
        }
        GoBack();
        return screens.Count == 0;
    }

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Back))
        {
            GoBack();
        }
    }
}
