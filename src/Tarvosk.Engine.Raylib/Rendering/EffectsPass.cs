using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Draws particles as soft round billboards and trails as ribbons turned to the camera, both unlit. They are
/// see-through, so they test against the depth of the meshes but write none of their own: overlapping
/// particles blend instead of cutting holes in each other.
/// </summary>
internal sealed class EffectsPass : IDisposable
{
    private const int DotSize = 32;

    private readonly UiTexture _dot = SoftDot();

    public void Draw(Camera camera, GlView view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        DrawParticles(camera, view.Camera3D);
        DrawTrails(camera, view);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose() => _dot.Dispose();

    private void DrawParticles(Camera camera, Camera3D glCamera)
    {
        foreach (ParticleSystem system in ParticleSystem.All)
        {
            if (!IsDrawnBy(camera, system))
            {
                continue;
            }
            foreach (Particle particle in system.Particles)
            {
                if (particle.Color.W > 0f && particle.Size > 0f)
                {
                    RL.DrawBillboard(glCamera, _dot.Texture, GlView.ToGl(particle.Position), particle.Size, ColourConversion.ToColor(particle.Color));
                }
            }
        }
    }

    private static void DrawTrails(Camera camera, GlView view)
    {
        foreach (TrailRenderer trail in TrailRenderer.All)
        {
            if (IsDrawnBy(camera, trail) && trail.PointCount >= 2)
            {
                DrawRibbon(trail, view.EnginePosition);
            }
        }
    }

    // One quad per pair of points; each point's edge runs across the trail and across the line of sight.
    private static void DrawRibbon(TrailRenderer trail, Vector3 eye)
    {
        int count = trail.PointCount;
        Span<TrailPoint> points = count <= 256 ? stackalloc TrailPoint[count] : new TrailPoint[count];
        trail.CopyPointsTo(points);
        Span<(Vector3 Left, Vector3 Right, Color Colour)> edges = points.Length <= 256
            ? stackalloc (Vector3, Vector3, Color)[points.Length]
            : new (Vector3, Vector3, Color)[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            Vector3 along = points[Math.Min(i + 1, points.Length - 1)].Position - points[Math.Max(i - 1, 0)].Position;
            Vector3 across = Vector3.Cross(along, eye - points[i].Position);
            across = across.LengthSquared() > 1e-12f ? Vector3.Normalize(across) : Vector3.UnitX;
            Vector3 half = across * (trail.GetWidthAt(points[i].Age) / 2f);
            edges[i] = (GlView.ToGl(points[i].Position - half), GlView.ToGl(points[i].Position + half), ColourConversion.ToColor(trail.GetColorAt(points[i].Age)));
        }
        for (int i = 0; i < edges.Length - 1; i++)
        {
            Rlgl.CheckRenderBatchLimit(4);
            // Bound each time: rlgl keeps the last texture (the particles' dot) for quads drawn after it,
            // and a limit flush starts a new batch.
            Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
            Rlgl.Begin(DrawMode.Quads);
            Vertex(edges[i].Left, edges[i].Colour);
            Vertex(edges[i + 1].Left, edges[i + 1].Colour);
            Vertex(edges[i + 1].Right, edges[i + 1].Colour);
            Vertex(edges[i].Right, edges[i].Colour);
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 position, Color colour)
    {
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private static bool IsDrawnBy(Camera camera, Component effect) => (camera.CullingMask & (1 << effect.SceneObject.Layer)) != 0;

    // White with alpha falling off smoothly to the rim; particles tint it with their colour.
    private static UiTexture SoftDot()
    {
        var pixels = new byte[DotSize * DotSize * 4];
        float centre = (DotSize - 1) / 2f;
        for (int y = 0; y < DotSize; y++)
        {
            for (int x = 0; x < DotSize; x++)
            {
                float distance = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (DotSize / 2f);
                float alpha = Math.Clamp(1f - distance, 0f, 1f);
                alpha = MathF.Min(1f, alpha * 2.2f);
                int at = (y * DotSize + x) * 4;
                pixels[at] = pixels[at + 1] = pixels[at + 2] = 255;
                pixels[at + 3] = (byte)MathF.Round(alpha * alpha * (3f - 2f * alpha) * 255f);
            }
        }
        return UiTexture.FromRgba(DotSize, DotSize, pixels);
    }
}
