namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The building window's title, the line on a row whose building is not placed yet, and the caption and icon
/// of the button that takes a full stage to the next one.
/// </summary>
public sealed record BuildingWindowTexts(string Title, string Locked, string NextStage, string AdIcon);
