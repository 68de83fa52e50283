namespace Tarvosk.Tollrun.Content;

/// <summary>content/buildings.json: how each roadside building kind looks.</summary>
public sealed record BuildingsFile(List<BuildingKindDefinition> Kinds);
