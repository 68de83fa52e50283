/*
 * Splits a 0xRRGGBB number by shifts and casts that keep the low eight bits: 0x2F6DB5 gives 0x2F,
 * 0x6D and 0xB5.
 */
namespace Tarvosk.Tollrun.Tools.ProgressionChart;

/// <summary>An opaque colour.</summary>
public readonly record struct Rgb(byte R, byte G, byte B)
{
    public static Rgb Hex(int rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}
