namespace Tarvosk.Tollrun.Content;

/// <summary>
/// What one upgrade level does in a world: seconds off the gate stop, and the factors (applied as powers of
/// the level) on vehicle income, traffic rate and vehicle speed.
/// </summary>
public sealed record WorldEffects(float Gate, float Income, float Traffic, float Speed);
