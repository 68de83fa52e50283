namespace Tarvosk.Engine;

/// <summary>
/// An object of the scene tree: a name, a tag, a physics layer, an active flag, a <see cref="Transform"/>
/// and an ordered list of components.
/// <para>Lifecycle, as every game class relies on it (see <see cref="Component"/> for the per-component order):</para>
/// <list type="number">
/// <item>An object is live when it belongs to the running scene and it and all its parents are active
/// (<see cref="ActiveInHierarchy"/>). Objects built by a template factory are not live until
/// <see cref="Instantiate"/> wires them in.</item>
/// <item>Becoming live for the first time wakes every component (<c>Awake</c>, then <c>OnEnable</c>), in the
/// order of the tree, depth first, and in the order the components were added.</item>
/// <item>Deactivating an object (or a parent) disables its live components (<c>OnDisable</c>) and stops
/// their routines; activating it again enables them (<c>OnEnable</c>).</item>
/// <item><see cref="Destroy(SceneObject)"/> is deferred to the end of the frame. Then each component gets
/// <c>OnDisable</c> (if enabled) and <c>OnDestroy</c>, the object leaves the tree, and it and its
/// components report <see cref="IsDestroyed"/>. Triggers are not told about destroyed colliders.</item>
/// </list>
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates an object at the root of the running scene (or of the template being built).</summary>
    public SceneObject(string name, Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.SceneObject = this;
        Scene = Runtime.Current.SceneForNewObjects;
        Scene?.AddRoot(this);
        // A root of the running scene is live from the start, so components added to it wake at once.
        RefreshActiveState();
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics layer, an index 0 to 31 (see <see cref="Layers"/>).</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null for objects of a template being built.</summary>
    public Scene? Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool DestroyPending { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException("A component belongs to one object only.");
        }
        component.Attach(this);
        _components.Add(component);
        if (ActiveInHierarchy)
        {
            Runtime.Current.Wake(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class =>
        _components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>The first match on this object or below it, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return null;
        }
        if (GetComponent<T>() is { } own)
        {
            return own;
        }
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every match on this object and below it, depth first, as the tree stands at the call.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            T? found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed)
        {
            return;
        }
        _activeSelf = active;
        RefreshActiveState();
    }

    /// <summary>Marks the object and its subtree for destruction at the end of the frame.</summary>
    public static void Destroy(SceneObject? target)
    {
        if (target is null || target.IsDestroyed || target.DestroyPending)
        {
            return;
        }
        target.DestroyPending = true;
        Runtime.Current.QueueDestroy(target);
    }

    /// <summary>Marks one component for destruction at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed)
        {
            return;
        }
        Runtime.Current.QueueDestroy(component);
    }

    /// <summary>Builds a template's object tree and wires it into the scene under the parent.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null, bool keepWorldPosition = false) =>
        Runtime.Current.Instantiate(template, parent, keepWorldPosition);

    /// <summary>Keeps the object (a root) alive when another scene is loaded.</summary>
    public static void DontDestroyOnLoad(SceneObject target) => Runtime.Current.KeepAcrossScenes(target);

    /// <summary>The first live object of that name in the running scene.</summary>
    public static SceneObject? Find(string name) => Runtime.Current.FindObject(name);

    /// <summary>The live objects with that tag.</summary>
    public static IEnumerable<SceneObject> FindWithTag(string tag) => Runtime.Current.FindObjectsWithTag(tag);

    /// <summary>Live components of a type anywhere in the running scene.</summary>
    public static IEnumerable<T> FindObjectsOfType<T>() where T : class => Runtime.Current.FindComponents<T>();

    public static T? FindObjectOfType<T>() where T : class => FindObjectsOfType<T>().FirstOrDefault();

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        Scene? newScene = Transform.Parent?.SceneObject.Scene ?? Scene;
        if (newScene != Scene)
        {
            SetSceneRecursive(newScene);
        }
        RefreshActiveState();
    }

    internal void MoveToScene(Scene? scene)
    {
        Transform.Detach();
        SetSceneRecursive(scene);
        scene?.AddRoot(this);
        RefreshActiveState();
    }

    internal void RefreshActiveState()
    {
        bool parentLive = Transform.Parent is null ? Scene is not null && Scene.IsLive : Transform.Parent.SceneObject.ActiveInHierarchy;
        bool live = _activeSelf && parentLive && !IsDestroyed;
        if (live == ActiveInHierarchy)
        {
            return;
        }
        ActiveInHierarchy = live;
        using (var components = new ListSnapshot<Component>(_components))
        {
            foreach (Component c in components.Items)
            {
                if (live)
                {
                    Runtime.Current.Wake(c);
                }
                else
                {
                    Runtime.Current.Sleep(c);
                }
            }
        }
        using var children = new ListSnapshot<Transform>(Transform.ChildList);
        foreach (Transform child in children.Items)
        {
            child.SceneObject.RefreshActiveState();
        }
    }

    internal void MarkDestroyed()
    {
        using (var children = new ListSnapshot<Transform>(Transform.ChildList))
        {
            foreach (Transform child in children.Items)
            {
                child.SceneObject.MarkDestroyed();
            }
        }
        using (var components = new ListSnapshot<Component>(_components))
        {
            foreach (Component c in components.Items)
            {
                Runtime.Current.DestroyNow(c);
            }
        }
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    internal void RemoveComponent(Component component)
    {
        if (_components.Remove(component))
        {
            TreeOrder.Changed();
        }
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf)
        {
            return;
        }
        foreach (Component c in _components)
        {
            if (c is T match && !c.IsDestroyed)
            {
                found.Add(match);
            }
        }
        List<Transform> children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.CollectInChildren(found, includeInactive);
        }
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (Transform child in Transform.Children)
        {
            child.SceneObject.SetSceneRecursive(scene);
        }
    }
}
