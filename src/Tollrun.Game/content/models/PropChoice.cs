namespace Tarvosk.Tollrun.Content.Models;

/// <summary>A prop a theme scatters: the model, how often it is picked against the others, and its size range.</summary>
public sealed record PropChoice(string Model, float Weight, float MinScale = 1f, float MaxScale = 1f);
