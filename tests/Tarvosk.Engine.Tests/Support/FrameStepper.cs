namespace Tarvosk.Engine.Tests.Support;

/// <summary>Runs frames of the current runtime through the headless host, with a fixed delta.</summary>
public static class FrameStepper
{
    public const float DefaultDelta = 1f / 30f;

    public static void Step(int frames = 1, float dt = DefaultDelta) => new HeadlessHost().Frames(frames, dt);
}
