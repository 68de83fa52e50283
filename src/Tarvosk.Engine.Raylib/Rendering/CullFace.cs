namespace Tarvosk.Engine.Raylib;

/// <summary>rlgl's names for the faces culling drops (its header's values; the binding has no enum for them).</summary>
internal static class CullFace
{
    public const int Front = 0;
    public const int Back = 1;
}
