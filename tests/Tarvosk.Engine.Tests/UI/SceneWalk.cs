namespace Tarvosk.Engine.Tests.UI;

/// <summary>
/// The interface read the slow, obvious way, by walking every live object of the scene: what the engine's
/// registries must match exactly, order included.
/// </summary>
internal static class SceneWalk
{
    public static List<T> LiveComponents<T>() where T : class =>
        [.. Runtime.Current.LiveObjects().SelectMany(o => o.Components).Where(c => c.IsActiveAndEnabled).OfType<T>()];

    public static List<Graphic> DrawOrder(CanvasRenderMode mode)
    {
        var layers = new List<(int Order, List<Graphic> Graphics)>();
        foreach (Canvas canvas in LiveComponents<Canvas>())
        {
            if (canvas.IsRootCanvas && canvas.RenderMode == mode && canvas.Transform is RectTransform)
            {
                Gather(canvas.SceneObject, StartLayer(layers, canvas.SortingOrder), layers, isLayerRoot: true);
            }
        }
        return [.. layers.OrderBy(l => l.Order).SelectMany(l => l.Graphics)];
    }

    /// <summary>Every live, interactable button with a drawn graphic at or below it, front-most first, then in tree order.</summary>
    public static List<(Button Button, bool Reachable)> InteractableButtons()
    {
        List<Graphic> backToFront = DrawOrder(CanvasRenderMode.ScreenSpace);
        var found = new List<(Button Button, bool Reachable, int Front)>();
        foreach (Button button in LiveComponents<Button>().Where(b => b.IsInteractable() && b.Transform is RectTransform))
        {
            int front = button.SceneObject.GetComponentsInChildren<Graphic>().Select(g => backToFront.IndexOf(g)).DefaultIfEmpty(-1).Max();
            if (front >= 0)
            {
                found.Add((button, IsReachable(button), front));
            }
        }
        return [.. found.OrderByDescending(b => b.Front).Select(b => (b.Button, b.Reachable))];
    }

    /// <summary>Whether a tap at its centre lands on it; the hit test itself is the engine's (the draw order it uses is compared on its own).</summary>
    private static bool IsReachable(Button button)
    {
        var centre = ((RectTransform)button.Transform).GetScreenRect().Center;
        if (centre.X < 0f || centre.X >= Screen.Width || centre.Y < 0f || centre.Y >= Screen.Height)
        {
            return false;
        }
        IReadOnlyList<Graphic> hits = UiRaycaster.RaycastAll(centre);
        Graphic? hit = hits.Count > 0 ? hits[0] : null;
        for (Transform? t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.Components.Any(c => c is IPointerClickHandler && c.IsActiveAndEnabled))
            {
                return t.SceneObject == button.SceneObject;
            }
        }
        return false;
    }

    private static List<Graphic> StartLayer(List<(int Order, List<Graphic> Graphics)> layers, int order)
    {
        var graphics = new List<Graphic>();
        layers.Add((order, graphics));
        return graphics;
    }

    private static void Gather(SceneObject obj, List<Graphic> layer, List<(int Order, List<Graphic> Graphics)> layers, bool isLayerRoot)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (!isLayerRoot && obj.GetComponent<Canvas>() is { } inner)
        {
            if (!inner.IsActiveAndEnabled)
            {
                return;
            }
            if (inner.OverrideSorting)
            {
                Gather(obj, StartLayer(layers, inner.SortingOrder), layers, isLayerRoot: true);
                return;
            }
        }
        if (obj.Transform is RectTransform)
        {
            layer.AddRange(obj.Components.OfType<Graphic>().Where(g => g.IsActiveAndEnabled));
        }
        foreach (Transform child in obj.Transform.Children)
        {
            Gather(child.SceneObject, layer, layers, isLayerRoot: false);
        }
    }
}
