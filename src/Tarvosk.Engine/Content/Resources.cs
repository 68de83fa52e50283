namespace Tarvosk.Engine;

/// <summary>
/// Assets by the names the game uses ("Prefabs/Message", "SpeedTrail", ...): templates, font sources,
/// sprites, animator controllers and sounds, registered at start by the game.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, object> Assets = new(StringComparer.Ordinal);

    public static void Register(string name, object asset) => Assets[name] = asset;

    public static Template RegisterTemplate(string name, Func<SceneObject> build)
    {
        var template = new Template(name, build);
        Register(name, template);
        return template;
    }

    /// <summary>The asset of that name and type, or null when there is none.</summary>
    public static T? Load<T>(string name) where T : class => Assets.TryGetValue(name, out object? asset) ? asset as T : null;

    public static bool Contains(string name) => Assets.ContainsKey(name);

    public static IEnumerable<string> Names => Assets.Keys;

    internal static void Reset() => Assets.Clear();
}
