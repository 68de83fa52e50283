/*
 * Maps layer names to bit numbers and joins them into masks, where layer n is bit n.
 */
namespace Tarvosk.Engine;

/// <summary>Physics layers by name, as masks of bits for ray casts.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int Clickable = 8;

    private static readonly Dictionary<string, int> ByName = new(StringComparer.Ordinal)
    {
        ["Default"] = Default,
        ["Ignore Raycast"] = IgnoreRaycast,
        ["UI"] = UI,
        ["Clickable"] = Clickable,
    };

    public const int Everything = ~0;

    /// <summary>
    /// Names match case-sensitively; -1 means unknown.
    /// </summary>
    public static int NameToLayer(string name) => ByName.TryGetValue(name, out int layer) ? layer : -1;

    public static int Mask(params string[] names)
    {
        int mask = 0;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            // Unknown names add nothing; unchecked, 1 << -1 would set bit 31. "UI" and "Clickable"
            // give 32 | 256 = 288.
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }
}
