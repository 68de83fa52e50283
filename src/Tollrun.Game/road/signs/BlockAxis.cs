namespace Tarvosk.Tollrun.Road;

/// <summary>An axis and a value a curve's editing is held to; kept with the curve, not used while driving.</summary>
public record struct BlockAxis(Axis axis, float value);
