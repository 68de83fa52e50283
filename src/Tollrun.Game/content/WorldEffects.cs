namespace Tarvosk.Tollrun.Content;

/// <summary>
/// What one upgrade level does in a world: seconds off the gate stop, and the factors (applied as powers of
/// the level) on vehicle income, traffic rate and vehicle speed; <c>added</c> holds what a level of an upgrade
/// added beside the eight does, by its save column.
/// </summary>
public sealed record WorldEffects(float Gate, float Income, float Traffic, float Speed, Dictionary<string, float>? Added = null);
