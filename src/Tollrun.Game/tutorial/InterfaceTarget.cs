using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// An interface element. It counts as seen only while a tap on its middle would reach it: a closed window's
/// button does not, nor one under the backdrop of another window.
/// </summary>
public sealed class InterfaceTarget(RectTransform element) : ITutorialTarget
{
    public RectTransform Element { get; } = element;

    public bool TryLocate(out TargetSpot spot)
    {
        spot = default;
        if (Element.SceneObject.IsDestroyed || !Element.SceneObject.ActiveInHierarchy)
        {
            return false;
        }
        Rect rect = Element.GetScreenRect();
        if (UiRaycaster.Raycast(rect.Center) is not { } front || !front.Transform.IsChildOf(Element))
        {
            return false;
        }
        spot = new TargetSpot(rect.Center, rect.Size);
        return true;
    }
}
