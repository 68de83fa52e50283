using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>Reads the interface as a player sees it, for the built-in autoplayer and for tests: where to tap, and what is there.</summary>
public static class UiQuery
{
    /// <summary>
    /// The live, interactable buttons of the screen-space canvases that draw something, front-most first (by
    /// the front-most graphic on the button or below it); buttons sharing that graphic in tree order.
    /// </summary>
    public static IReadOnlyList<ButtonOnScreen> FindInteractableButtons()
    {
        List<Graphic> backToFront = CanvasDrawOrder.Collect(CanvasRenderMode.ScreenSpace);
        List<Graphic> hittable = backToFront.FindAll(graphic => graphic.CanBeHit);
        var found = new List<ButtonOnScreen>();
        var visited = new HashSet<SceneObject>();
        var chain = new List<SceneObject>();
        // A button shows where the front-most graphic at or below it draws. Going from the front, the
        // objects from each graphic up to the first one already met hold the buttons that graphic fronts.
        for (int front = backToFront.Count - 1; front >= 0; front--)
        {
            chain.Clear();
            for (Transform? t = backToFront[front].Transform; t is not null && visited.Add(t.SceneObject); t = t.Parent)
            {
                chain.Add(t.SceneObject);
            }
            for (int i = chain.Count - 1; i >= 0; i--)
            {
                AddButtonsOf(chain[i], hittable, found);
            }
        }
        return found;
    }

    /// <summary>The centre of the element on screen, in pixels from the bottom left: where a tap at it lands.</summary>
    public static Vector2 ScreenCenter(RectTransform target) => target.GetScreenRect().Center;

    private static void AddButtonsOf(SceneObject obj, List<Graphic> hittable, List<ButtonOnScreen> found)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Button { IsActiveAndEnabled: true } button && button.IsInteractable() && button.Transform is RectTransform rect)
            {
                Rect onScreen = rect.GetScreenRect();
                found.Add(new ButtonOnScreen(button, onScreen, IsReachable(button, onScreen.Center, hittable)));
            }
        }
    }

    // One draw order serves every button of the query: collecting it walks every canvas, and which of its
    // graphics take the pointer at all is the same for every button's point.
    private static bool IsReachable(Button button, Vector2 point, List<Graphic> hittable) =>
        point.X >= 0f && point.X < Screen.Width && point.Y >= 0f && point.Y < Screen.Height
        && EventRouting.FindHandler<IPointerClickHandler>(UiRaycaster.RaycastHittable(point, hittable)?.SceneObject) == button.SceneObject;
}
