namespace Tarvosk.Engine;

/// <summary>A named factory that builds an object tree; <see cref="SceneObject.Instantiate"/> wires the result in.</summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    internal SceneObject Build() => build();

    public override string ToString() => Name;
}
