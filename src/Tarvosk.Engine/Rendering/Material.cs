using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// How a mesh looks: a colour (RGBA 0..1) and named float properties the backend's shader reads
/// (the registered <see cref="SurfaceFinish"/> reads its own). A property never set reads as 0.
/// </summary>
public sealed class Material
{
    private static readonly Dictionary<string, float> NoFloats = [];

    // Made on the first property set: most materials (every tinted copy of a model part) never get one.
    private Dictionary<string, float>? _floats;

    public Material(string name = "Default")
    {
        Name = name;
    }

    /// <summary>A copy with its own colour and properties, named like the original plus " (Instance)".</summary>
    public Material(Material source)
    {
        Name = source.Name + " (Instance)";
        Color = source.Color;
        if (source._floats is not null)
        {
            _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        }
    }

    public string Name { get; set; }

    public Vector4 Color { get; set; } = Vector4.One;

    public IReadOnlyDictionary<string, float> Floats => _floats ?? NoFloats;

    public void SetFloat(string name, float value) => (_floats ??= new Dictionary<string, float>(StringComparer.Ordinal))[name] = value;

    public float GetFloat(string name) => _floats?.GetValueOrDefault(name) ?? 0f;

    public bool HasFloat(string name) => _floats?.ContainsKey(name) == true;

    /// <summary>Forgets the property, so the material reads as one that never had it.</summary>
    public void RemoveFloat(string name) => _floats?.Remove(name);

    public override string ToString() => Name;
}
