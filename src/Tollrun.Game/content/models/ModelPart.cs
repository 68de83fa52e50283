using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>
/// One piece of a model: a primitive mesh, another model placed as a whole, or an empty pivot that only
/// carries its children (a wheel that steers, a barrier that lifts). Position is in the parent part's frame,
/// rotation in degrees applied Z, then X, then Y, scale the size of the unit mesh.
/// </summary>
public sealed record ModelPart
{
    public required string Name { get; init; }

    public PrimitiveMesh? Mesh { get; init; }

    /// <summary>The name of another model built in this part's place, its parts becoming this part's children.</summary>
    public string? Model { get; init; }

    public Vector3 Position { get; init; }

    public Vector3 Rotation { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>A palette name or an RGBA value; a part with a mesh needs one.</summary>
    public ModelColour? Colour { get; init; }

    /// <summary>Named material floats the shader reads, such as "_Enabled" for the gold look.</summary>
    public Dictionary<string, float>? Material { get; init; }

    public List<ModelPart>? Children { get; init; }

    public IReadOnlyList<ModelPart> ChildParts => Children ?? (IReadOnlyList<ModelPart>)[];

    /// <summary>This part and every part below it, depth first.</summary>
    public IEnumerable<ModelPart> SelfAndDescendants()
    {
        yield return this;
        foreach (ModelPart child in ChildParts)
        {
            foreach (ModelPart part in child.SelfAndDescendants())
            {
                yield return part;
            }
        }
    }
}
