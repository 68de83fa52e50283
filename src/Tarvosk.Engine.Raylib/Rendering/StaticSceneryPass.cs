using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Draws the static batches as their merged meshes, each culled as a whole. A batch is merged the first
/// frame it shows, with its round members cut for how wide the camera shows them, and again when its members
/// change or the camera comes to show it at another scale (by steps of half a power of two, so a zoom merges
/// a few times, not every frame). Merging a level's scenery takes a few milliseconds, so a zoom merges at
/// most one batch a frame, and only a batch in view; until its turn, a batch is drawn as merged at the
/// nearest scale it has. The merges at each scale are kept until the members change; the meshes of a batch
/// gone from the scene are freed.
/// </summary>
internal sealed class StaticSceneryPass : IDisposable
{
    private readonly LitShader _shader;
    private readonly Dictionary<StaticBatch, (int Version, Dictionary<int, List<StaticChunk>> ByScale)> _built = [];
    private readonly HashSet<StaticBatch> _seen = [];
    private readonly List<StaticBatch> _gone = [];
    private bool _mergedThisFrame;

    public StaticSceneryPass(LitShader shader)
    {
        _shader = shader;
    }

    public void Draw(Camera camera, FrustumCuller culler, DrawCounter counter)
    {
        _seen.Clear();
        _mergedThisFrame = false;
        var scale = ScreenScale.Of(camera);
        foreach (StaticBatch batch in StaticBatch.All)
        {
            _seen.Add(batch);
            var view = new BatchView(camera, culler, batch.Transform.LocalToWorldMatrix);
            foreach (StaticChunk chunk in ChunksOf(batch, scale, view))
            {
                if (view.Shows(chunk))
                {
                    FaceCulling.For(chunk.TwoSided);
                    counter.Add(chunk.Mesh.Draw(_shader.Material, GlView.ToGl(view.World)));
                }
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

    private List<StaticChunk> ChunksOf(StaticBatch batch, ScreenScale scale, BatchView view)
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
        if (built.ByScale.TryGetValue(step, out List<StaticChunk>? chunks))
        {
            return chunks;
        }
        if (Nearest(built.ByScale, step) is { } nearest && (_mergedThisFrame || !view.ShowsAny(nearest)))
        {
            return nearest;
        }
        chunks = Merge(batch, scale);
        built.ByScale[step] = chunks;
        _mergedThisFrame = true;
        return chunks;
    }

    private static List<StaticChunk>? Nearest(Dictionary<int, List<StaticChunk>> byScale, int step)
    {
        List<StaticChunk>? nearest = null;
        int distance = int.MaxValue;
        foreach (var (built, chunks) in byScale)
        {
            if (Math.Abs(built - step) < distance)
            {
                distance = Math.Abs(built - step);
                nearest = chunks;
            }
        }
        return nearest;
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

    /// <summary>A batch's place in the world and whether the camera sees one of its chunks.</summary>
    private readonly struct BatchView(Camera camera, FrustumCuller culler, Matrix4x4 world)
    {
        private readonly float _longestAxis = FrustumCuller.LongestAxis(world);

        public Matrix4x4 World { get; } = world;

        public bool Shows(StaticChunk chunk) =>
            (camera.CullingMask & (1 << chunk.Layer)) != 0
            && culler.IsVisible(Vector3.Transform(chunk.Centre, World), chunk.Radius * _longestAxis);

        public bool ShowsAny(List<StaticChunk> chunks)
        {
            foreach (StaticChunk chunk in chunks)
            {
                if (Shows(chunk))
                {
                    return true;
                }
            }
            return false;
        }
    }
}
