namespace Tarvosk.Engine;

/// <summary>
/// Gathers the graphics of the live canvases back to front: canvases by sorting order (ties in tree order),
/// graphics of a canvas in tree order, depth first. Only the canvases' own trees are walked, never the scene.
/// </summary>
internal static class CanvasDrawOrder
{
    // Kept from one call to the next: the window collects twice a frame and the player's touch checks more often.
    private static readonly List<(int Order, List<Graphic> Graphics)> Layers = [];
    private static readonly Stack<List<Graphic>> SpareLayers = new();

    public static List<Graphic> Collect(CanvasRenderMode mode)
    {
        var graphics = new List<Graphic>();
        Collect(mode, graphics);
        return graphics;
    }

    public static void Collect(CanvasRenderMode mode, List<Graphic> into)
    {
        into.Clear();
        IReadOnlyList<Canvas> canvases = CanvasRegistry.InTreeOrder;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            if (canvas.IsRootCanvas && canvas.RenderMode == mode && canvas.Transform is RectTransform)
            {
                Gather(canvas.SceneObject, StartLayer(canvas.SortingOrder), isLayerRoot: true);
            }
        }
        SortLayersStably();
        foreach ((int _, List<Graphic> layer) in Layers)
        {
            into.AddRange(layer);
            layer.Clear();
            SpareLayers.Push(layer);
        }
        Layers.Clear();
    }

    private static List<Graphic> StartLayer(int order)
    {
        List<Graphic> graphics = SpareLayers.Count > 0 ? SpareLayers.Pop() : [];
        Layers.Add((order, graphics));
        return graphics;
    }

    /// <summary>By sorting order; layers of equal order keep their tree order. There are only a handful.</summary>
    private static void SortLayersStably()
    {
        for (int i = 1; i < Layers.Count; i++)
        {
            (int Order, List<Graphic> Graphics) moving = Layers[i];
            int j = i - 1;
            while (j >= 0 && Layers[j].Order > moving.Order)
            {
                Layers[j + 1] = Layers[j];
                j--;
            }
            Layers[j + 1] = moving;
        }
    }

    private static void Gather(SceneObject obj, List<Graphic> layer, bool isLayerRoot)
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
                Gather(obj, StartLayer(inner.SortingOrder), isLayerRoot: true);
                return;
            }
        }
        if (obj.Transform is RectTransform)
        {
            IReadOnlyList<Component> components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
                {
                    layer.Add(graphic);
                }
            }
        }
        List<Transform> children = obj.Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Gather(children[i].SceneObject, layer, isLayerRoot: false);
        }
    }
}
