namespace Tarvosk.Engine;

/// <summary>
/// The order in which a walk of the live scene meets components: the running scene before the kept one, each
/// tree depth first (an object before its children, children in order), and on one object the components in
/// the order they were added. Registries of a few components (the canvases, the ones told about pause and
/// focus) sort themselves by it instead of walking every object; <see cref="Version"/> changes whenever the
/// order of any objects may have changed, so a sorted copy knows when it is stale.
/// </summary>
internal static class TreeOrder
{
    /// <summary>Bumped by every change to the tree's shape: a new parent, a sibling moved, a root added or removed.</summary>
    public static int Version { get; private set; }

    public static void Changed() => Version++;

    /// <summary>Sorts <paramref name="items"/> (components on live objects) into tree order.</summary>
    public static void Sort<T>(List<T> items) where T : Component
    {
        if (items.Count < 2)
        {
            return;
        }
        var keyed = new (T Item, int[] Path, int Index)[items.Count];
        for (int i = 0; i < items.Count; i++)
        {
            T item = items[i];
            keyed[i] = (item, PathOf(item.SceneObject), IndexOnObject(item));
        }
        Array.Sort(keyed, static (a, b) => Compare(a.Path, a.Index, b.Path, b.Index));
        for (int i = 0; i < keyed.Length; i++)
        {
            items[i] = keyed[i].Item;
        }
    }

    /// <summary>The scene's rank, then the root's index, then the index among its siblings of each object down to this one.</summary>
    private static int[] PathOf(SceneObject obj)
    {
        int depth = 0;
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            depth++;
        }
        var path = new int[depth + 1];
        Transform at = obj.Transform;
        for (int level = depth; level > 1; level--)
        {
            Transform parent = at.Parent!;
            path[level] = parent.ChildList.IndexOf(at);
            at = parent;
        }
        SceneObject root = at.SceneObject;
        path[1] = root.Scene?.RootIndexOf(root) ?? -1;
        path[0] = SceneRank(root.Scene);
        return path;
    }

    private static int SceneRank(Scene? scene)
    {
        Runtime runtime = Runtime.Current;
        return scene == runtime.ActiveScene ? 0 : scene == runtime.PersistentScene ? 1 : 2;
    }

    private static int IndexOnObject(Component component)
    {
        IReadOnlyList<Component> components = component.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] == component)
            {
                return i;
            }
        }
        return -1;
    }

    // An object comes before everything below it, so a path that is the start of another sorts first.
    private static int Compare(int[] a, int aIndex, int[] b, int bIndex)
    {
        int shared = Math.Min(a.Length, b.Length);
        for (int i = 0; i < shared; i++)
        {
            if (a[i] != b[i])
            {
                return a[i].CompareTo(b[i]);
            }
        }
        return a.Length != b.Length ? a.Length.CompareTo(b.Length) : aIndex.CompareTo(bIndex);
    }
}
