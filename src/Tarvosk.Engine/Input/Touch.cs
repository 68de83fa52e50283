using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>One finger on the screen in screen pixels, origin at the bottom left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
