using System.Numerics;

namespace Tarvosk.Tollrun.Save;

/// <summary>The loading screen's colours, RGBA from 0 to 1: sky, sun, clouds, hills and grass, the road and its line, the bar, and the texts.</summary>
public sealed record LoadingScreenColours(
    Vector4 Sky,
    Vector4 Sun,
    Vector4 Cloud,
    Vector4 FarHills,
    Vector4 Grass,
    Vector4 Road,
    Vector4 RoadEdge,
    Vector4 RoadLine,
    Vector4 BarTrack,
    Vector4 BarFill,
    Vector4 Title,
    Vector4 TitleOutline,
    Vector4 TipPanel,
    Vector4 Tip);
