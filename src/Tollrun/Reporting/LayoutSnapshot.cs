namespace Tarvosk.Tollrun.App.Reporting;

/// <summary>One frame's layout: see <see cref="LayoutReport"/>.</summary>
public sealed record LayoutSnapshot(int ScreenWidth, int ScreenHeight, IReadOnlyList<LayoutElement> Windows, IReadOnlyList<LayoutElement> Buttons);
