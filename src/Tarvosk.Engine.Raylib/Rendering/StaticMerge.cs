using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Sorts the members a static batch shows into merged vertex lists: one per layer, face rule and square of
/// ground <see cref="PatchSize"/> wide, so the camera can leave out the patches it does not see.
/// </summary>
internal static class StaticMerge
{
    public const float PatchSize = 24f;

    public static Dictionary<StaticChunkKey, MeshBatchList> Build(StaticBatch batch)
    {
        var merged = new Dictionary<StaticChunkKey, MeshBatchList>();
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
            vertices.Add(PrimitiveShapes.Of(member.Mesh), placement, member.Color, SurfaceFinish.AmountOn(member.SharedMaterial));
        }
        return merged;
    }
}
