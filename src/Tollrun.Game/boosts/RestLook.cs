using System.Numerics;

namespace Tarvosk.Tollrun.Boosts;

/// <summary>How the double-cash spot looks while the offer rests: the stand-in's caption and face, the badge's colour and the dimming of its icons.</summary>
public sealed record RestLook(string Caption, Vector4 Face, Vector4 Badge, Vector4 IconTint);
