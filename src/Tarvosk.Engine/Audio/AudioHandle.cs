namespace Tarvosk.Engine;

/// <summary>A sound an <see cref="IAudioBackend"/> is playing; <see cref="None"/> stands for no sound.</summary>
public readonly record struct AudioHandle(long Id)
{
    public static readonly AudioHandle None;

    public bool IsNone => Id == 0;
}
