using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// How a reward popup closes itself. Through the screen stack when it is the window in front, so it leaves
/// the stack and the window behind it comes back; a popup hidden behind the stack's back would otherwise
/// reappear, and pay again, when a window opened later is closed.
/// </summary>
public static class PopupClosing
{
    public static void Close(SceneObject window)
    {
        if (!window.ActiveSelf)
        {
            return;
        }
        UIManager? screens = UIManager.Instance;
        if (screens is not null && screens.screens.Count > 0 && screens.screens.Peek() == window)
        {
            screens.GoBack();
            return;
        }
        window.SetActive(false);
    }
}
