using System.Numerics;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>An axis-aligned box around a model in its own frame, for sizing colliders and spacing.</summary>
public readonly record struct ModelBounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) / 2f;

    public Vector3 Size => Max - Min;

    public ModelBounds Including(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));
}
