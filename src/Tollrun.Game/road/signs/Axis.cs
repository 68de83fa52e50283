namespace Tarvosk.Tollrun.Road;

/// <summary>An axis of the level, as the curve editor names them.</summary>
public enum Axis
{
    Y = 0,
    X = 1,
    Z = 2,
}
