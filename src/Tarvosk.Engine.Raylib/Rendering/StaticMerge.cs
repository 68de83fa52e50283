using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Sorts the members a static batch shows into merged vertex lists: one per layer, face rule and square of
/// ground <see cref="PatchSize"/> wide, so the camera can leave out the patches it does not see. Given a
/// camera's scale, round members are cut as finely as their width on screen needs; without one, in full.
/// </summary>
internal static class StaticMerge
{
    public const float PatchSize = 24f;

    public static Dictionary<StaticChunkKey, MeshBatchList> Build(StaticBatch batch, ScreenScale? scale = null)
    {
        var merged = new Dictionary<StaticChunkKey, MeshBatchList>();
        Matrix4x4 root = batch.Transform.LocalToWorldMatrix;
        foreach (MeshRenderer member in batch.Members)
        {
            if (!member.IsActiveAndEnabled || member.Color.W <= 0f)
            {
                continue;
            }
            Matrix4x4 placement = batch.PlacementOf(member);
            var key = new StaticChunkKey(
                member.SceneObject.Layer,
                PrimitiveShapes.IsTwoSided(member.Mesh),
                (int)MathF.Floor(placement.M41 / PatchSize),
                (int)MathF.Floor(placement.M43 / PatchSize));
            if (!merged.TryGetValue(key, out MeshBatchList? vertices))
            {
                vertices = new MeshBatchList();
                merged[key] = vertices;
            }
            PrimitiveShape shape = scale is { } camera ? PrimitiveShapes.Of(member.Mesh, placement * root, camera) : PrimitiveShapes.Of(member.Mesh);
            vertices.Add(shape, placement, member.Color, SurfaceFinish.AmountOn(member.SharedMaterial));
        }
        return merged;
    }
}
