using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>
/// Builds a model of content/models into scene objects: an object named after the model, and under it one
/// object per part, named as in the file, with a mesh renderer where the part has a mesh. Parts painted
/// alike share one material of this build (see <see cref="ModelPaints"/>).
/// </summary>
public static class ModelBuilder
{
    /// <summary>Builds a model of this run's content under <paramref name="parent"/> (at its origin, unturned).</summary>
    public static SceneObject Build(string modelName, Transform? parent = null) =>
        Build(GameContent.Current.Models, modelName, parent);

    public static SceneObject Build(ModelLibrary library, string modelName, Transform? parent = null)
    {
        ModelDefinition model = library.Get(modelName);
        var paints = new ModelPaints(library);
        SceneObject root = NewObject(model.Name, parent);
        AddParts(library, model, root, paints);
        return root;
    }

    /// <summary>Builds the model if the content has one of that name; some things are drawn by nothing at all.</summary>
    public static SceneObject? TryBuild(string modelName, Transform? parent = null) =>
        GameContent.Current.Models.Contains(modelName) ? Build(modelName, parent) : null;

    /// <summary>The part of that name anywhere in a built model, such as "body", "wheel_fl" or "barrier".</summary>
    public static SceneObject? FindPart(SceneObject model, string partName) =>
        model.Name == partName ? model : model.Transform.FindDeep(partName)?.SceneObject;

    private static void AddParts(ModelLibrary library, ModelDefinition model, SceneObject holder, ModelPaints paints)
    {
        foreach (ModelPart part in model.Parts)
        {
            AddPart(library, part, holder, paints);
        }
    }

    private static void AddPart(ModelLibrary library, ModelPart part, SceneObject parent, ModelPaints paints)
    {
        SceneObject piece = NewObject(part.Name, parent.Transform);
        piece.Transform.LocalPosition = part.Position;
        piece.Transform.LocalEulerAngles = part.Rotation;
        piece.Transform.LocalScale = part.Scale;
        if (part.Mesh is { } mesh)
        {
            MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = paints.For(part);
        }
        if (part.Model is { } placed)
        {
            AddParts(library, library.Get(placed), piece, paints);
        }
        foreach (ModelPart child in part.ChildParts)
        {
            AddPart(library, child, piece, paints);
        }
    }

    private static SceneObject NewObject(string name, Transform? parent)
    {
        var created = new SceneObject(name);
        if (parent is not null)
        {
            created.Transform.SetParent(parent, keepWorldPosition: false);
        }
        return created;
    }
}
