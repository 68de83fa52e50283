namespace Tarvosk.Tollrun.Content;

/// <summary>content/layouts.json: the road level layouts, found by name from the worlds.</summary>
public sealed record LayoutsFile(List<LayoutDefinition> Layouts);
