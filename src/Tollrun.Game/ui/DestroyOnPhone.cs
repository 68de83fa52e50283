using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Helpers.UI;

/// <summary>Marks an object that no phone build shows; it is removed as soon as it exists.</summary>
public class DestroyOnPhone : Component
{
    protected override void Awake() => SceneObject.Destroy(SceneObject);
}
