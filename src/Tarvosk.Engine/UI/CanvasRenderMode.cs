namespace Tarvosk.Engine;

/// <summary>Where a canvas lives: over the screen in pixels, or on a plane in the 3D world.</summary>
public enum CanvasRenderMode
{
    ScreenSpace,
    WorldSpace,
}
