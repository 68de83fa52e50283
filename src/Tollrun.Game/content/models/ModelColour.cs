using System.Numerics;
using System.Text.Json.Serialization;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>A part's colour as written: a palette name ("asphalt") or an RGBA value ([r, g, b, a], each 0 to 1).</summary>
[JsonConverter(typeof(ModelColourConverter))]
public readonly record struct ModelColour
{
    private ModelColour(string? paletteName, Vector4 value)
    {
        PaletteName = paletteName;
        Value = value;
    }

    /// <summary>The palette entry, or null for a colour given by value.</summary>
    public string? PaletteName { get; }

    /// <summary>The colour given by value; unused when <see cref="PaletteName"/> is set.</summary>
    public Vector4 Value { get; }

    public static ModelColour Named(string paletteName) => new(paletteName, default);

    public static ModelColour Of(Vector4 value) => new(null, value);

    public override string ToString() => PaletteName ?? $"[{Value.X}, {Value.Y}, {Value.Z}, {Value.W}]";
}
