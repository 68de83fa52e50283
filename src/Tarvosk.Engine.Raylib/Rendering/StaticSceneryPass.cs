using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Draws the static batches as their merged meshes, each culled as a whole. A batch is merged the first
/// frame it shows and again only when its members change; the meshes of a batch gone from the scene are freed.
/// </summary>
internal sealed class StaticSceneryPass : IDisposable
{
    private readonly LitShader _shader;
    private readonly Dictionary<StaticBatch, (int Version, List<StaticChunk> Chunks)> _built = [];
    private readonly HashSet<StaticBatch> _seen = [];
    private readonly List<StaticBatch> _gone = [];

    public StaticSceneryPass(LitShader shader)
    {
        _shader = shader;
    }

    public void Draw(Camera camera, FrustumCuller culler, DrawCounter counter)
    {
        _seen.Clear();
        foreach (StaticBatch batch in StaticBatch.All)
        {
            _seen.Add(batch);
            Matrix4x4 world = batch.Transform.LocalToWorldMatrix;
            float scale = FrustumCuller.LongestAxis(world);
            foreach (StaticChunk chunk in ChunksOf(batch))
            {
                if ((camera.CullingMask & (1 << chunk.Layer)) == 0
                    || !culler.IsVisible(Vector3.Transform(chunk.Centre, world), chunk.Radius * scale))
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
        foreach (var (_, chunks) in _built.Values)
        {
            chunks.ForEach(chunk => chunk.Dispose());
        }
        _built.Clear();
    }

    private List<StaticChunk> ChunksOf(StaticBatch batch)
    {
        if (_built.TryGetValue(batch, out var built) && built.Version == batch.Version)
        {
            return built.Chunks;
        }
        built.Chunks?.ForEach(chunk => chunk.Dispose());
        var chunks = new List<StaticChunk>();
        foreach (var (key, lists) in StaticMerge.Build(batch))
        {
            for (int i = 0; i < lists.Count; i++)
            {
                var (centre, radius) = lists[i].Bounds;
                chunks.Add(new StaticChunk(key.Layer, key.TwoSided, centre, radius, GpuMesh.Of(lists[i])));
            }
        }
        _built[batch] = (batch.Version, chunks);
        return chunks;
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
            _built[batch].Chunks.ForEach(chunk => chunk.Dispose());
            _built.Remove(batch);
        }
        _gone.Clear();
    }
}
