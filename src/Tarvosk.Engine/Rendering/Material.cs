using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// How a mesh looks: a colour (RGBA 0..1) and named float properties the backend's shader reads
/// ("_Enabled" turns on the gold look). A property never set reads as 0.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name = "Default")
    {
        Name = name;
    }

    /// <summary>A copy with its own colour and properties, named like the original plus " (Instance)".</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        Color = source.Color;
        foreach ((string property, float value) in source._floats)
        {
            _floats[property] = value;
        }
    }

    public string Name { get; set; }

    public Vector4 Color { get; set; } = Vector4.One;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public void SetFloat(string name, float value) => _floats[name] = value;

    public float GetFloat(string name) => _floats.GetValueOrDefault(name);

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public override string ToString() => Name;
}
