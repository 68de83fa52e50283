namespace Tarvosk.Engine.Raylib;

/// <summary>A font family and the names its regular face's file goes by where no fontconfig can be asked.</summary>
internal sealed record FontFace(string Family, IReadOnlyList<string> Files);
