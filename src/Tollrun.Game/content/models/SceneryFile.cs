namespace Tarvosk.Tollrun.Content.Models;

/// <summary>content/models/themes.json: how roads are drawn, and how each world dresses its ground.</summary>
public sealed record SceneryFile(RoadStyle Road, List<WorldTheme> Themes);
