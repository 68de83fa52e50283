using System.Globalization;
using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>
/// The materials of one built model: one per colour and set of floats, shared by every part painted alike.
/// They belong to that one build, so turning a vehicle's paint to gold through its body's shared material
/// gilds every part painted like the body, on that vehicle only.
/// </summary>
internal sealed class ModelPaints(ModelLibrary library)
{
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    public Material For(ModelPart part)
    {
        ModelColour colour = part.Colour ?? ModelColour.Of(Vector4.One);
        Vector4 value = library.ColourOf(colour);
        string key = KeyOf(value, part.Material);
        if (!materials.TryGetValue(key, out Material? material))
        {
            material = new Material(colour.PaletteName ?? part.Name) { Color = value };
            foreach ((string name, float amount) in part.Material ?? [])
            {
                material.SetFloat(name, amount);
            }
            materials[key] = material;
        }
        return material;
    }

    /// <summary>The plain material of a palette colour, shared by everything of this build painted with it.</summary>
    public Material Named(string paletteName) => For(new ModelPart { Name = paletteName, Colour = ModelColour.Named(paletteName) });

    private static string KeyOf(Vector4 colour, Dictionary<string, float>? floats)
    {
        string paint = string.Create(CultureInfo.InvariantCulture, $"{colour.X}|{colour.Y}|{colour.Z}|{colour.W}");
        if (floats is null || floats.Count == 0)
        {
            return paint;
        }
        IEnumerable<string> named = floats.OrderBy(pair => pair.Key, StringComparer.Ordinal)
            .Select(pair => string.Create(CultureInfo.InvariantCulture, $"{pair.Key}={pair.Value}"));
        return paint + "|" + string.Join("|", named);
    }
}
