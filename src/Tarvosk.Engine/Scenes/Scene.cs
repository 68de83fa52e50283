namespace Tarvosk.Engine;

/// <summary>A tree of scene objects. Only the running scene is live; a staging scene holds a template being built.</summary>
public sealed class Scene(string name, bool isLive)
{
    private readonly List<SceneObject> _roots = [];

    public string Name { get; } = name;

    public bool IsLive { get; } = isLive;

    /// <summary>False while its builder runs, and for good if the builder failed: a scene only partly there.</summary>
    public bool IsBuilt { get; internal set; } = true;

    public IReadOnlyList<SceneObject> Roots => _roots;

    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            stack.Push(_roots[i].Transform);
        }
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            yield return t.SceneObject;
            for (int i = t.ChildCount - 1; i >= 0; i--)
            {
                stack.Push(t.GetChild(i));
            }
        }
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
            TreeOrder.Changed();
        }
    }

    internal void RemoveRoot(SceneObject obj)
    {
        if (_roots.Remove(obj))
        {
            TreeOrder.Changed();
        }
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);
}
