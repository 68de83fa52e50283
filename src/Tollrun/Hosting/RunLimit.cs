using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App;

/// <summary>When a run should end on its own: after so much game time or so many frames.</summary>
public sealed record RunLimit(double? Seconds, long? Frames)
{
    public bool Reached(long framesDone) =>
        (Frames is { } frames && framesDone >= frames) || (Seconds is { } seconds && Time.Elapsed >= seconds - 1e-6);
}
