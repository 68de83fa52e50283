using System.Numerics;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>Ground the scenery leaves free: a building, a decoration, a toll booth.</summary>
public readonly record struct KeepClear(Vector3 At, float Radius);
