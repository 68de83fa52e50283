namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>A vibration effect built by the simulated platform: the pulse the vibrator gives when it plays it.</summary>
public sealed class SimulatedEffect : SimulatedObject
{
    public SimulatedEffect(SimulatedNativeBridge bridge, VibrationPulse pulse)
        : base(bridge, "effect")
    {
        Pulse = pulse;
    }

    public VibrationPulse Pulse { get; }
}
