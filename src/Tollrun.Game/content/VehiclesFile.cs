namespace Tarvosk.Tollrun.Content;

/// <summary>content/vehicles.json: the vehicle kinds in unlock order, and the special car.</summary>
public sealed record VehiclesFile(List<VehicleKindDefinition> Kinds, VehicleKindDefinition Special);
