using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>
/// An image asset, described rather than stored: a shape or a named icon and a tint, which the backend
/// draws at whatever size the image has. Registered under its name in <see cref="Resources"/>.
/// </summary>
public sealed class Sprite(string name, SpriteKind kind = SpriteKind.Rect)
{
    public string Name { get; } = name;

    public SpriteKind Kind { get; init; } = kind;

    /// <summary>The symbol of an <see cref="SpriteKind.Icon"/> sprite: a name registered in <see cref="Icons"/>.</summary>
    public string? Icon { get; init; }

    /// <summary>Multiplies the colour of every image showing the sprite.</summary>
    public Vector4 Tint { get; init; } = Vector4.One;

    /// <summary>Corner radius of a <see cref="SpriteKind.RoundedRect"/>, in the image's units.</summary>
    public float CornerRadius { get; init; }

    /// <summary>Width over height, for images that keep the sprite's proportions.</summary>
    public float AspectRatio { get; init; } = 1f;

    public override string ToString() => Name;
}
