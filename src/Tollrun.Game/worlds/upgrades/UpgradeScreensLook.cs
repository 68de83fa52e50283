using System.Numerics;

namespace Tarvosk.Tollrun.UI;

/// <summary>The colours of the upgrade screens that the interface theme has no name for, RGBA from 0 to 1.</summary>
public sealed record UpgradeScreensLook(
    Vector4 Card,
    Vector4 CardOutline,
    Vector4 Badge,
    Vector4 Title,
    Vector4 Text,
    Vector4 Level,
    Vector4 Income,
    Vector4 Lock,
    Vector4 LockText,
    Vector4 Marker,
    Vector4 Indicator);
