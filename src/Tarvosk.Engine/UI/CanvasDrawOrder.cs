namespace Tarvosk.Engine;

/// <summary>
/// Gathers the graphics of the live canvases back to front: canvases by sorting order (ties in tree order),
/// graphics of a canvas in tree order, depth first.
/// </summary>
internal static class CanvasDrawOrder
{
    public static List<Graphic> Collect(CanvasRenderMode mode)
    {
        var layers = new List<(int Order, List<Graphic> Graphics)>();
        foreach (Canvas canvas in SceneObject.FindObjectsOfType<Canvas>())
        {
            if (canvas.IsRootCanvas && canvas.RenderMode == mode && canvas.Transform is RectTransform)
            {
                Gather(canvas.SceneObject, StartLayer(layers, canvas.SortingOrder), layers, isLayerRoot: true);
            }
        }
        var graphics = new List<Graphic>();
        // OrderBy is stable, so canvases of equal order keep their tree order.
        foreach ((int _, List<Graphic> layer) in layers.OrderBy(l => l.Order))
        {
            graphics.AddRange(layer);
        }
        return graphics;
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
            foreach (Component c in obj.Components)
            {
                if (c is Graphic graphic && graphic.IsActiveAndEnabled)
                {
                    layer.Add(graphic);
                }
            }
        }
        foreach (Transform child in obj.Transform.Children)
        {
            Gather(child.SceneObject, layer, layers, isLayerRoot: false);
        }
    }
}
