namespace Tarvosk.Engine;

/// <summary>
/// Game time, advanced by the frame loop. Inside a physics step <see cref="DeltaTime"/> is the fixed step,
/// as game code expects when it integrates there.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static float _frameDelta;

    // Running totals are summed in double: a float total drops part of every frame once a run passes half
    // an hour, and waits of game seconds then end frames early.
    private static double _elapsed;
    private static double _unscaledElapsed;

    /// <summary>Seconds of game time covered by the current frame (or physics step), scaled.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : _frameDelta;

    /// <summary>The frame's length before scaling.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of scaled game time since the run started.</summary>
    public static float Elapsed => (float)_elapsed;

    /// <summary>Seconds of unscaled time since the run started.</summary>
    public static float UnscaledElapsed => (float)_unscaledElapsed;

    internal static double ElapsedSeconds => _elapsed;

    public static float TimeScale { get; set; } = 1f;

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Frames completed since the run started; the first frame is 0 while it runs.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>True while physics steps run.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>True inside the first physics step of the frame: where touch phases are handled, once.</summary>
    public static bool IsFirstFixedStepOfFrame { get; internal set; }

    internal static void BeginFrame(float unscaledDelta)
    {
        UnscaledDeltaTime = unscaledDelta;
        _frameDelta = unscaledDelta * TimeScale;
        _elapsed += _frameDelta;
        _unscaledElapsed += unscaledDelta;
    }

    internal static void EndFrame() => FrameCount++;

    internal static void Reset()
    {
        _frameDelta = 0f;
        UnscaledDeltaTime = 0f;
        _elapsed = 0;
        _unscaledElapsed = 0;
        TimeScale = 1f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        FrameCount = 0;
        InFixedStep = false;
        IsFirstFixedStepOfFrame = false;
    }
}
