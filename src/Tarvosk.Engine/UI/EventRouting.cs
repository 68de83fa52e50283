namespace Tarvosk.Engine;

/// <summary>
/// Delivers pointer events: to every live, enabled component of an object that handles them, or, bubbling,
/// to the first object from the hit one upwards that has such a component. A handler that throws is written
/// to the log; the others still run.
/// </summary>
internal static class EventRouting
{
    public static bool Handles<T>(SceneObject obj) where T : class
    {
        foreach (Component c in obj.Components)
        {
            if (c is T && c.IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The first object from <paramref name="start"/> upwards with a handler of that kind.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            if (Handles<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Calls the object's handlers of that kind; false when it has none.</summary>
    public static bool Execute<T>(SceneObject? target, Action<T> call) where T : class
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            return false;
        }
        bool handled = false;
        foreach (Component c in target.Components.ToArray())
        {
            if (c is T handler && c.IsActiveAndEnabled)
            {
                handled = true;
                try
                {
                    call(handler);
                }
                catch (Exception error)
                {
                    Log.Error($"{typeof(T).Name} on {target.Name} failed: {error}");
                }
            }
        }
        return handled;
    }

    /// <summary>Delivers to the first handling object from <paramref name="start"/> upwards and returns it.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call) where T : class
    {
        SceneObject? target = FindHandler<T>(start);
        Execute(target, call);
        return target;
    }
}
