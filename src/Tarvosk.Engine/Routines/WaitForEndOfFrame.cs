namespace Tarvosk.Engine;

/// <summary>Yielded by a routine to resume after the frame's late updates.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}
