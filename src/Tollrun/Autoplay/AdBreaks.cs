using Tarvosk.Engine;
using Tarvosk.Tollrun.Platform.Desktop;

namespace Tarvosk.Tollrun.App.Autoplay;

/// <summary>The ad break on screen, if any: it sits on a canvas of its own among the objects kept across scenes.</summary>
public static class AdBreaks
{
    public static AdOverlay? Current()
    {
        foreach (SceneObject root in Runtime.Current.PersistentScene.Roots)
        {
            if (root.Name == AdOverlayBuilder.ObjectName && !root.IsDestroyed && root.GetComponent<AdOverlay>() is { IsClosed: false } overlay)
            {
                return overlay;
            }
        }
        return null;
    }

    /// <summary>Every ad break still up, closed or not, for counting.</summary>
    public static IEnumerable<AdOverlay> All() =>
        Runtime.Current.PersistentScene.Roots
            .Where(root => root.Name == AdOverlayBuilder.ObjectName && !root.IsDestroyed)
            .Select(root => root.GetComponent<AdOverlay>())
            .OfType<AdOverlay>();
}
