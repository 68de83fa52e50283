namespace Tarvosk.Tollrun.Content.Models;

/// <summary>A named model: its top-level parts, placed in the model's own frame (front toward +Z, ground at y = 0).</summary>
public sealed record ModelDefinition(string Name, List<ModelPart> Parts)
{
    /// <summary>Every part of the model, depth first, not looking into the models it places.</summary>
    public IEnumerable<ModelPart> AllParts() => Parts.SelectMany(part => part.SelfAndDescendants());
}
