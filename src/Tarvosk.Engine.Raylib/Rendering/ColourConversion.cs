/*
 * Clamps, scales and rounds each channel on its own, without shared state.
 */
using System.Numerics;
using Raylib_cs;

namespace Tarvosk.Engine.Raylib;

/// <summary>Turns the engine's 0..1 RGBA colours into Raylib's byte colours.</summary>
internal static class ColourConversion
{
    public static Color ToColor(Vector4 colour)
    {
        // Clamping comes first: 1.2 would scale to 306, beyond a byte.
        var clamped = Vector4.Clamp(colour, Vector4.Zero, Vector4.One) * 255f;
        // Rounding takes 0.5, scaled to 127.5, to 128; a bare cast would give 127.
        return new Color(
            (byte)MathF.Round(clamped.X),
            (byte)MathF.Round(clamped.Y),
            (byte)MathF.Round(clamped.Z),
            (byte)MathF.Round(clamped.W));
    }
}
