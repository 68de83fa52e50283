namespace Tarvosk.Tollrun.UI;

/// <summary>A developer button that adds a fixed amount of cash.</summary>
public sealed record DeveloperCashButton(string Caption, float Cash);
