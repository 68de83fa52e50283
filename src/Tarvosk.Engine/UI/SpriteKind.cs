namespace Tarvosk.Engine;

/// <summary>The shape a sprite stands for; the backend draws each kind itself.</summary>
public enum SpriteKind
{
    Rect,
    RoundedRect,
    Circle,
    /// <summary>A symbol named by <see cref="Sprite.Icon"/>, drawn as registered in <see cref="Icons"/>.</summary>
    Icon,
}
