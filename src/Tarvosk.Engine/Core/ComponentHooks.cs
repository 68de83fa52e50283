/*
 * Finds by reflection which steps a component type overrides and caches the answer per type;
 * Runtime reads it when a component is enabled, to choose the lists and listener sets it joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvosk.Engine;

/// <summary>Which per-frame steps and application notifications a component type overrides, so the runtime calls only those.</summary>
internal sealed record ComponentHooks(bool HasUpdate, bool HasFixedUpdate, bool HasLateUpdate, bool HasPause, bool HasFocus, bool HasQuit)
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks Of(Type type) => Cache.GetOrAdd(type, t => new ComponentHooks(
        Overrides(t, nameof(Component.Update)),
        Overrides(t, nameof(Component.FixedUpdate)),
        Overrides(t, nameof(Component.LateUpdate)),
        Overrides(t, nameof(Component.OnApplicationPause), typeof(bool)),
        Overrides(t, nameof(Component.OnApplicationFocus), typeof(bool)),
        Overrides(t, nameof(Component.OnApplicationQuit))));

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        MethodInfo? info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        // GetMethod finds the most derived override, so one inherited from an intermediate base
        // class counts too; only a step still declared by Component itself gives false.
        return info is not null && info.DeclaringType != typeof(Component);
    }
}
