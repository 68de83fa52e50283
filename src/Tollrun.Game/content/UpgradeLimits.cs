namespace Tarvosk.Tollrun.Content;

/// <summary>
/// content/upgrades.json: the highest level of each upgrade panel whose top is design data. The cars and
/// road panels stop at the number of vehicle kinds and road levels instead. <c>added</c> holds the highest
/// levels of upgrades added beside the eight, by their save column.
/// </summary>
public sealed record UpgradeLimits(int Buildings, int Signs, int Gate, int Income, int Speed, int Traffic, Dictionary<string, int>? Added = null)
{
    public int OfAdded(string column) =>
        Added is not null && Added.TryGetValue(column, out int top) ? top : throw new InvalidOperationException($"upgrades.json has no highest level for the {column} upgrade");
}
