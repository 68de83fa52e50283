namespace Tarvosk.Engine;

/// <summary>One of the per-frame calls, as a type argument, so that a walk over a list makes it directly.</summary>
internal interface IFrameStep
{
    void Run(Component c);
}
