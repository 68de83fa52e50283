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

    public CanvasRenderer(FontLibrary fonts)
    {
        _images = new ImagePainter(new IconPainter(fonts.Painter(Text.DefaultFont)));
        _texts = new TextPainter(fonts);
    }

    public void DrawWorldSpace(Camera camera)
    {
        foreach (Graphic graphic in Canvas.GetDrawOrder(CanvasRenderMode.WorldSpace))
        {
            if (GraphicPlacement.InWorld(graphic, camera, _corners, Screen.Height) is { } quad)
            {
                DrawGraphic(graphic, quad);
            }
        }
    }

    public void DrawScreenSpace()
    {
        foreach (Graphic graphic in Canvas.GetDrawOrder(CanvasRenderMode.ScreenSpace))
        {
            DrawGraphic(graphic, GraphicPlacement.OnScreen(graphic, Screen.Height));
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
