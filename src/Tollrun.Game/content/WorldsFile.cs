namespace Tarvosk.Tollrun.Content;

/// <summary>content/worlds.json: the worlds in registry order; the first is open from the start.</summary>
public sealed record WorldsFile(List<WorldDefinition> Worlds);
