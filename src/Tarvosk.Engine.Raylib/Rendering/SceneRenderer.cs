using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Draws a frame of the engine's scene: the main camera's background and 3D pass (static batches, the other
/// meshes, then particles and trails), the world-space canvases over it and the screen-space canvases over
/// everything. Without a camera only the screen-space interface shows, on black. Needs an open window; draw between raylib's begin and
/// end of drawing.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly LitShader _shader;
    private readonly StaticSceneryPass _scenery;
    private readonly MeshPass _meshPass;
    private readonly DrawCounter _drawCalls = new();
    private readonly EffectsPass _effects;
    private readonly FontLibrary _fonts;
    private readonly CanvasRenderer _canvases;

    public SceneRenderer()
    {
        _shader = new LitShader { MirroredWinding = true };
        _scenery = new StaticSceneryPass(_shader);
        _meshPass = new MeshPass(_shader);
        _effects = new EffectsPass();
        _fonts = new FontLibrary();
        _canvases = new CanvasRenderer(_fonts);
        TextMeasurer = new FontTextMeasurer(_fonts);
    }

    /// <summary>Measures texts in the fonts this renderer draws them with; the host gives it to the engine.</summary>
    public ITextMeasurer TextMeasurer { get; }

    /// <summary>How many meshes the last frame sent to the GPU.</summary>
    public int MeshDrawCalls => _drawCalls.Count;

    public void Draw()
    {
        _drawCalls.Reset();
        Camera? camera = Camera.Main;
        if (camera is null)
        {
            RL.ClearBackground(Color.Black);
        }
        else
        {
            DrawWorld(camera);
        }
        _canvases.DrawScreenSpace();
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _effects.Dispose();
        _meshPass.Dispose();
        _scenery.Dispose();
        _shader.Dispose();
    }

    private void DrawWorld(Camera camera)
    {
        _shader.UseFinish(SurfaceFinish.Registered);
        if (camera.ClearFlags == CameraClearFlags.SolidColor)
        {
            SkyBackground.Draw(camera.BackgroundColor, Screen.Width, Screen.Height);
        }
        else
        {
            RL.ClearBackground(Color.Black);
        }
        var view = GlView.Of(camera);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        view.View.Begin(_shader);
        FrustumCuller culler = FrustumCuller.Of(camera);
        _scenery.Draw(camera, culler, _drawCalls);
        _meshPass.Draw(camera, view, culler, _drawCalls);
        _effects.Draw(camera, view);
        CameraView.End();
        // Raylib's 2D drawing expects back faces culled, as it was before the mirrored 3D pass.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFace.Back);
        _canvases.DrawWorldSpace(camera);
    }
}
