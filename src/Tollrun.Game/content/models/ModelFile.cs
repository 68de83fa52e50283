namespace Tarvosk.Tollrun.Content.Models;

/// <summary>One file of content/models: a list of models.</summary>
public sealed record ModelFile(List<ModelDefinition> Models);
