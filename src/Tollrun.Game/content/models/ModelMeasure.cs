/*
 * Walks a model's parts depth first, multiplying each part's matrix onto its parent's and growing
 * one box by the transformed mesh corners. The box is passed into each call and returned from it,
 * and stays null until the first corner arrives, so the origin is not counted in.
 * ModelLibrary.BoundsOf keeps the result per model name.
 */
using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Content.Models;

/// <summary>Measures a model by the corners of each of its meshes' unit boxes, taken through the part tree.</summary>
internal static class ModelMeasure
{
    private static readonly Vector3[] BoxCorners =
    [
        new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f), new(0.5f, 0.5f, -0.5f),
        new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f), new(0.5f, 0.5f, 0.5f),
    ];

    /// <summary>
    /// Flat at y = 0, so an unturned plane scaled to (4, 1, 6) measures 4 by 0 by 6.
    /// </summary>
    private static readonly Vector3[] PlaneCorners =
    [
        new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(-0.5f, 0f, 0.5f), new(0.5f, 0f, 0.5f),
    ];

    public static ModelBounds Measure(ModelLibrary library, ModelDefinition model)
    {
        ModelBounds? bounds = null;
        foreach (ModelPart part in model.Parts)
        {
            bounds = Measure(library, part, Matrix4x4.Identity, bounds);
        }
        return bounds ?? new ModelBounds(Vector3.Zero, Vector3.Zero);
    }

    /// <summary>The part's own matrix, the way a transform composes scale, rotation and position.</summary>
    public static Matrix4x4 LocalMatrix(ModelPart part) =>
        Matrix4x4.CreateScale(part.Scale)
        * Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(part.Rotation))
        * Matrix4x4.CreateTranslation(part.Position);

    private static ModelBounds? Measure(ModelLibrary library, ModelPart part, Matrix4x4 parent, ModelBounds? bounds)
    {
        // Vectors are rows here, so the part's own matrix comes first: x = 2 under a parent scaled
        // by 3 lands at 6.
        Matrix4x4 world = LocalMatrix(part) * parent;
        if (part.Mesh is { } mesh)
        {
            foreach (Vector3 corner in mesh == PrimitiveMesh.Plane ? PlaneCorners : BoxCorners)
            {
                Vector3 point = Vector3.Transform(corner, world);
                bounds = bounds?.Including(point) ?? new ModelBounds(point, point);
            }
        }
        if (part.Model is { } placed)
        {
            // Ends because ModelLibraryCheck rejects models that place each other in a loop.
            foreach (ModelPart inner in library.Get(placed).Parts)
            {
                bounds = Measure(library, inner, world, bounds);
            }
        }
        foreach (ModelPart child in part.ChildParts)
        {
            bounds = Measure(library, child, world, bounds);
        }
        return bounds;
    }
}
