using System.Collections;
using Tarvosk.Engine;

/// <summary>Removes its object <see cref="Time"/> seconds after it is shown; hiding it first puts the count back to zero.</summary>
public class DestroyAfter : Component
{
    public float Time;

    protected override void OnEnable() => StartRoutine(DestroyLater());

    private IEnumerator DestroyLater()
    {
        yield return new WaitForSeconds(Time);
        SceneObject.Destroy(SceneObject);
    }
}
