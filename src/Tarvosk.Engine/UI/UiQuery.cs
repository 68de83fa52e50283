using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>Reads the interface as a player sees it, for the built-in autoplayer and for tests: where to tap, and what is there.</summary>
public static class UiQuery
{
    /// <summary>
    /// The live, interactable buttons of the screen-space canvases that draw something, front-most first (by
    /// the front-most graphic on the button or below it).
    /// </summary>
    public static IReadOnlyList<ButtonOnScreen> FindInteractableButtons()
    {
        List<Graphic> backToFront = CanvasDrawOrder.Collect(CanvasRenderMode.ScreenSpace);
        var drawIndex = new Dictionary<Graphic, int>(backToFront.Count);
        for (int i = 0; i < backToFront.Count; i++)
        {
            drawIndex[backToFront[i]] = i;
        }
        var found = new List<(ButtonOnScreen Button, int Front)>();
        foreach (Button button in SceneObject.FindObjectsOfType<Button>())
        {
            if (!button.IsInteractable() || button.Transform is not RectTransform rect)
            {
                continue;
            }
            int front = FrontMostGraphic(button, drawIndex);
            if (front >= 0)
            {
                Rect onScreen = rect.GetScreenRect();
                found.Add((new ButtonOnScreen(button, onScreen, IsReachable(button, onScreen.Center, backToFront)), front));
            }
        }
        return [.. found.OrderByDescending(b => b.Front).Select(b => b.Button)];
    }

    /// <summary>The centre of the element on screen, in pixels from the bottom left: where a tap at it lands.</summary>
    public static Vector2 ScreenCenter(RectTransform target) => target.GetScreenRect().Center;

    private static int FrontMostGraphic(Button button, Dictionary<Graphic, int> drawIndex)
    {
        int front = -1;
        foreach (Graphic graphic in button.SceneObject.GetComponentsInChildren<Graphic>())
        {
            if (drawIndex.TryGetValue(graphic, out int index) && index > front)
            {
                front = index;
            }
        }
        return front;
    }

    // One draw order serves every button of the query: collecting it walks every canvas.
    private static bool IsReachable(Button button, Vector2 point, List<Graphic> backToFront) =>
        point.X >= 0f && point.X < Screen.Width && point.Y >= 0f && point.Y < Screen.Height
        && EventRouting.FindHandler<IPointerClickHandler>(UiRaycaster.Raycast(point, backToFront)?.SceneObject) == button.SceneObject;
}
