using Tarvosk.Engine;

/// <summary>Marks an object that the phone build does without; it is removed when it first runs.</summary>
public class DestroyOnAndroid : Component
{
    protected override void Start() => SceneObject.Destroy(SceneObject);
}
