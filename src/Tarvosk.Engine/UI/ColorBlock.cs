using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>The tints a widget gives its graphic in each state, multiplied into the graphic's colour.</summary>
public readonly record struct ColorBlock(Vector4 Normal, Vector4 Pressed, Vector4 Disabled)
{
    public static ColorBlock Default { get; } = new(Vector4.One, new Vector4(0.78f, 0.78f, 0.78f, 1f), new Vector4(0.78f, 0.78f, 0.78f, 0.5f));
}
