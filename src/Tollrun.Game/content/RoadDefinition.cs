namespace Tarvosk.Tollrun.Content;

/// <summary>A road: its signs in driving order, from the START sign to the END sign.</summary>
public sealed record RoadDefinition(List<SignDefinition> Signs);
