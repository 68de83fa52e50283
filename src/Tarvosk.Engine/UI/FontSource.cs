namespace Tarvosk.Engine;

/// <summary>
/// A font the interface names, registered in <see cref="Resources"/> under that name: the family to ask
/// the desktop's font service for, and the file names its regular face goes by where there is none to ask.
/// A name with no source, or a source not installed, draws in the desktop's own interface font.
/// </summary>
public sealed record FontSource(string Family, IReadOnlyList<string> Files);
