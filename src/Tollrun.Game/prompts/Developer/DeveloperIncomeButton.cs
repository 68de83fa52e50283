namespace Tarvosk.Tollrun.UI;

/// <summary>A developer button that sets the two income factors of the tolls.</summary>
public sealed record DeveloperIncomeButton(string Caption, float LevelMultiplier, float RoadMultiplier);
