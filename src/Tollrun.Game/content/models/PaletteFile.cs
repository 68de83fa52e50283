using System.Numerics;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>content/models/palette.json: the named colours models paint with, so the game keeps one palette.</summary>
public sealed record PaletteFile(Dictionary<string, Vector4> Colours);
