using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Draws the static batches as their merged meshes, each culled as a whole. A batch is merged the first
/// frame it shows, with its round members cut for how wide the camera shows them, and again only when its
/// members change or the camera comes to show it at another scale (by steps of half a power of two, so a
/// zoom merges a few times, not every frame). The merges at each scale are kept until the members change;
/// the meshes of a batch gone from the scene are freed.
/// </summary>
internal sealed class StaticSceneryPass : IDisposable
{
    private readonly LitShader _shader;
    private readonly Dictionary<StaticBatch, (int Version, Dictionary<int, List<StaticChunk>> ByScale)> _built = [];
    private readonly HashSet<StaticBatch> _seen = [];
    private readonly List<StaticBatch> _gone = [];

    public StaticSceneryPass(LitShader shader)
    {
        _shader = shader;
    }

    public void Draw(Camera camera, FrustumCuller culler, DrawCounter counter)
    {
        _seen.Clear();
        var scale = ScreenScale.Of(camera);
        foreach (StaticBatch batch in StaticBatch.All)
        {
            _seen.Add(batch);
            Matrix4x4 world = batch.Transform.LocalToWorldMatrix;
            float longest = FrustumCuller.LongestAxis(world);
            foreach (StaticChunk chunk in ChunksOf(batch, scale))
            {
                if ((camera.CullingMask & (1 << chunk.Layer)) == 0
                    || !culler.IsVisible(Vector3.Transform(chunk.Centre, world), chunk.Radius * longest))
                {
                    continue;
                }
                FaceCulling.For(chunk.TwoSided);
                counter.Add(chunk.Mesh.Draw(_shader.Material, GlView.ToGl(world)));
            }
        }
        FreeGone();
    }

    public void Dispose()
    {
        foreach (var (_, byScale) in _built.Values)
        {
            Free(byScale);
        }
        _built.Clear();
    }

    private List<StaticChunk> ChunksOf(StaticBatch batch, ScreenScale scale)
    {
        if (!_built.TryGetValue(batch, out var built) || built.Version != batch.Version)
        {
            if (built.ByScale is not null)
            {
                Free(built.ByScale);
            }
            built = (batch.Version, []);
            _built[batch] = built;
        }
        int step = ScaleStep(batch, scale);
        if (!built.ByScale.TryGetValue(step, out List<StaticChunk>? chunks))
        {
            chunks = Merge(batch, scale);
            built.ByScale[step] = chunks;
        }
        return chunks;
    }

    /// <summary>The scale the camera shows the batch's root at, in steps of half a power of two.</summary>
    private static int ScaleStep(StaticBatch batch, ScreenScale scale) =>
        (int)MathF.Round(2f * MathF.Log2(scale.PixelsPerUnitAt(batch.Transform.Position)));

    private static List<StaticChunk> Merge(StaticBatch batch, ScreenScale scale)
    {
        var chunks = new List<StaticChunk>();
        foreach (var (key, lists) in StaticMerge.Build(batch, scale))
        {
            for (int i = 0; i < lists.Count; i++)
            {
                var (centre, radius) = lists[i].Bounds;
                chunks.Add(new StaticChunk(key.Layer, key.TwoSided, centre, radius, GpuMesh.Of(lists[i])));
            }
        }
        return chunks;
    }

    private static void Free(Dictionary<int, List<StaticChunk>> byScale)
    {
        foreach (List<StaticChunk> chunks in byScale.Values)
        {
            chunks.ForEach(chunk => chunk.Dispose());
        }
    }

    private void FreeGone()
    {
        foreach (StaticBatch batch in _built.Keys)
        {
            if (!_seen.Contains(batch))
            {
                _gone.Add(batch);
            }
        }
        foreach (StaticBatch batch in _gone)
        {
            Free(_built[batch].ByScale);
            _built.Remove(batch);
        }
        _gone.Clear();
    }
}
