using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// Which graphics of the screen-space canvases lie under a screen point, front-most first: higher canvas
/// sorting order first, then what is later in the tree (drawn on top). See <see cref="Graphic"/> for what can be hit.
/// </summary>
public static class UiRaycaster
{
    // The draw order of the last single raycast, kept for the next: the player's touch checks run every step.
    private static readonly List<Graphic> DrawOrder = [];

    public static IReadOnlyList<Graphic> RaycastAll(Vector2 screenPosition)
    {
        List<Graphic> backToFront = CanvasDrawOrder.Collect(CanvasRenderMode.ScreenSpace);
        var hits = new List<Graphic>();
        for (int i = backToFront.Count - 1; i >= 0; i--)
        {
            if (backToFront[i].IsHitBy(screenPosition))
            {
                hits.Add(backToFront[i]);
            }
        }
        return hits;
    }

    /// <summary>The front-most graphic under the point, or null.</summary>
    public static Graphic? Raycast(Vector2 screenPosition)
    {
        CanvasDrawOrder.Collect(CanvasRenderMode.ScreenSpace, DrawOrder);
        Graphic? hit = Raycast(screenPosition, DrawOrder);
        // Not kept past the call, so the list holds no destroyed widgets alive.
        DrawOrder.Clear();
        return hit;
    }

    /// <summary>The same against a draw order already collected.</summary>
    internal static Graphic? Raycast(Vector2 screenPosition, List<Graphic> backToFront)
    {
        for (int i = backToFront.Count - 1; i >= 0; i--)
        {
            if (backToFront[i].IsHitBy(screenPosition))
            {
                return backToFront[i];
            }
        }
        return null;
    }

    /// <summary>
    /// The same against the graphics of a draw order that <see cref="Graphic.CanBeHit"/>, for callers that test
    /// many points at once: what holds at every point is then asked once per graphic, not once per point.
    /// </summary>
    internal static Graphic? RaycastHittable(Vector2 screenPosition, List<Graphic> hittableBackToFront)
    {
        for (int i = hittableBackToFront.Count - 1; i >= 0; i--)
        {
            if (hittableBackToFront[i].IsHitAt(screenPosition))
            {
                return hittableBackToFront[i];
            }
        }
        return null;
    }
}
