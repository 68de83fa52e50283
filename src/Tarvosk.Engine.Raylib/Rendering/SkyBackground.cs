using System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>The camera's background as a sky: lighter at the top of the window, the camera's colour at the bottom.</summary>
internal static class SkyBackground
{
    private const float TopLightening = 0.35f;

    public static void Draw(Vector4 background, int width, int height)
    {
        Vector4 opaque = background with { W = 1f };
        RL.ClearBackground(ColourConversion.ToColor(opaque));
        Vector4 top = Vector4.Lerp(opaque, Vector4.One, TopLightening) with { W = 1f };
        RL.DrawRectangleGradientV(0, 0, width, height, ColourConversion.ToColor(top), ColourConversion.ToColor(opaque));
    }
}
