namespace Tarvosk.Tollrun.Content;

/// <summary>A vehicle kind in one world: the base toll it pays and the cars-upgrade price that unlocks it.</summary>
public sealed record CarEconomy(float Cash, float Unlock);
