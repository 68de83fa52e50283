namespace Tarvosk.Engine.Tests.Support;

/// <summary>Runs frames of the current runtime the way a host does, with a fixed delta.</summary>
public static class FrameStepper
{
    public const float DefaultDelta = 1f / 30f;

    public static void Step(int frames = 1, float dt = DefaultDelta)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Current.Step(dt);
        }
    }
}
