using System.Numerics;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Draws the engine's canvases in the engine's draw order (canvases by sorting order, then the tree): the
/// world-space ones projected through the camera, after the 3D scene, and the screen-space ones over everything.
/// </summary>
internal sealed class CanvasRenderer
{
    private readonly ImagePainter _images;
    private readonly TextPainter _texts;
    private readonly Vector3[] _corners = new Vector3[4];
    private readonly HashSet<Graphic> _failed = new(ReferenceEqualityComparer.Instance);
    private readonly List<Graphic> _drawOrder = [];

    public CanvasRenderer(FontLibrary fonts)
    {
        _images = new ImagePainter(new IconPainter(fonts));
        _texts = new TextPainter(fonts);
    }

    public void DrawWorldSpace(Camera camera)
    {
        Canvas.GetDrawOrder(CanvasRenderMode.WorldSpace, _drawOrder);
        foreach (Graphic graphic in _drawOrder)
        {
            TryDraw(graphic, camera);
        }
        _drawOrder.Clear();
    }

    public void DrawScreenSpace()
    {
        Canvas.GetDrawOrder(CanvasRenderMode.ScreenSpace, _drawOrder);
        foreach (Graphic graphic in _drawOrder)
        {
            TryDraw(graphic, camera: null);
        }
        _drawOrder.Clear();
    }

    // One broken widget must not take the whole interface (or the run) with it; it is logged once and skipped.
    private void TryDraw(Graphic graphic, Camera? camera)
    {
        if (_failed.Contains(graphic))
        {
            return;
        }
        try
        {
            ScreenQuad? quad = camera is null
                ? GraphicPlacement.OnScreen(graphic, Screen.Height)
                : GraphicPlacement.InWorld(graphic, camera, _corners, Screen.Height);
            if (quad is { } placed)
            {
                DrawGraphic(graphic, placed);
            }
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException or ArithmeticException or NullReferenceException)
        {
            _failed.Add(graphic);
            Log.Error($"{graphic.GetType().Name} on {graphic.SceneObject.Name} cannot be drawn and is skipped: {error}");
        }
    }

    private void DrawGraphic(Graphic graphic, ScreenQuad quad)
    {
        switch (graphic)
        {
            // Text may run past its rectangle, so only images are skipped when off the screen.
            case Text text:
                _texts.Draw(text, quad);
                break;
            case Image image when quad.IsOnScreen(Screen.Width, Screen.Height):
                _images.Draw(image, quad);
                break;
        }
    }
}
