namespace Tarvosk.Engine;

/// <summary>
/// The drawings behind icon sprites, under the names <see cref="Sprite.Icon"/> gives. The game registers
/// its own at start; a name without a drawing shows as a plain disc, and the backend logs it once.
/// </summary>
public static class Icons
{
    private static readonly Dictionary<string, Action<IIconCanvas>> Drawings = new(StringComparer.Ordinal);

    public static void Register(string name, Action<IIconCanvas> draw) => Drawings[name] = draw;

    /// <summary>The drawing registered under the name, or null when there is none.</summary>
    public static Action<IIconCanvas>? Find(string? name) =>
        name is not null && Drawings.TryGetValue(name, out Action<IIconCanvas>? draw) ? draw : null;

    public static IEnumerable<string> Names => Drawings.Keys;

    internal static void Reset() => Drawings.Clear();
}
