namespace Tarvosk.Tollrun.Content;

/// <summary>A price that grows per level: base × growth ^ level.</summary>
public sealed record PriceCurve(float Growth, float Base);
