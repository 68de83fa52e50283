namespace Tarvosk.Tollrun.Content;

/// <summary>
/// content/upgrades.json: the highest level of each upgrade panel whose top is design data. The cars and
/// road panels stop at the number of vehicle kinds and road levels instead.
/// </summary>
public sealed record UpgradeLimits(int Buildings, int Signs, int Gate, int Income, int Speed, int Traffic);
