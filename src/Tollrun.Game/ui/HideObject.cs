using Tarvosk.Engine;

/// <summary>Hides another object whenever this one shows, for pairs of elements that must never show together.</summary>
public class HideObject : Component
{
    public SceneObject? HideToObject;

    protected override void OnEnable() => HideToObject?.SetActive(false);
}
