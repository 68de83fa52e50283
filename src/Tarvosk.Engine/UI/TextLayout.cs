using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>A text as it is to be drawn: its lines after wrapping, the font size chosen and the block's size, in the element's units.</summary>
public sealed record TextLayout(IReadOnlyList<string> Lines, int FontSize, Vector2 Size);
