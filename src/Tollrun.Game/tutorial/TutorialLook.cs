using System.Numerics;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// How the tutorial's pointers look: the arrow and its outline, the size of the bubble with the instruction
/// (drawn in the interface theme's panel colours), the pulsing
/// ring on the spot to touch, how far and how fast the arrow bounces, and the band along the top that
/// bubbles keep clear of (the cash display). Sizes in reference pixels.
/// </summary>
public sealed record TutorialLook(
    Vector4 Arrow,
    Vector4 ArrowOutline,
    Vector4 Ring,
    float HeadWidth,
    float HeadLength,
    float ShaftWidth,
    float ShaftLength,
    float Outline,
    float BubbleWidth,
    float BubbleHeight,
    int TextSize,
    float Gap,
    float TopReserve,
    float Bounce,
    float BouncesPerSecond,
    float RingSize,
    float RingSeconds);
