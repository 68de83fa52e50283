using Tarvosk.Tollrun.Helpers;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// The phone's native bridge, simulated for the desktop: the build version with the configured SDK level,
/// the running activity with its vibrator service, and the vibration effects. Every field read and call is
/// recorded in <see cref="Calls"/>, the latest <see cref="CallsKept"/> of them; what the vibrator is asked to
/// play is raised as <see cref="Vibrated"/>.
/// Unknown classes, fields and methods fail as they would on the phone.
/// </summary>
public sealed class SimulatedNativeBridge : INativeBridge
{
    /// <summary>The strongest amplitude a vibration effect takes.</summary>
    public const int MaxAmplitude = 255;

    /// <summary>How many of the latest calls the log keeps: every tap of a long run vibrates, and the log is for looking back a little.</summary>
    public const int CallsKept = 1000;

    private readonly NativeBridgeSettings settings;
    private readonly Dictionary<string, SimulatedClass> classes = new(StringComparer.Ordinal);
    private readonly List<NativeCall> calls = [];

    public SimulatedNativeBridge(NativeBridgeSettings settings)
    {
        this.settings = settings;
        SimulatedObject vibrator = CreateVibrator();
        SimulatedObject activity = new SimulatedObject(this, "activity")
            .WithMethod("getSystemService", args => args is [VibrationBridge.VibratorService] ? vibrator : null);
        Add(new SimulatedClass(this, VibrationBridge.BuildVersionClass).WithInt(VibrationBridge.SdkLevelField, settings.SdkLevel));
        Add(new SimulatedClass(this, VibrationBridge.PlayerClass).WithObject(VibrationBridge.CurrentActivityField, activity));
        Add(CreateVibrationEffectClass());
    }

    /// <summary>Raised for every vibration the vibrator plays.</summary>
    public event Action<VibrationPulse>? Vibrated;

    /// <summary>Raised when the running vibration is cancelled.</summary>
    public event Action? Cancelled;

    public IReadOnlyList<NativeCall> Calls => calls;

    public INativeClass GetClass(string className) =>
        classes.TryGetValue(className, out SimulatedClass? found) ? found : throw new TypeLoadException($"No platform class {className}");

    internal void Record(string target, string member, object[] args)
    {
        if (calls.Count == CallsKept)
        {
            calls.RemoveAt(0);
        }
        calls.Add(new NativeCall(target, member, args));
    }

    private void Add(SimulatedClass simulated) => classes.Add(simulated.Name, simulated);

    private SimulatedObject CreateVibrator() => new SimulatedObject(this, VibrationBridge.VibratorService)
        .WithMethod("vibrate", args =>
        {
            Play(args switch
            {
                [long milliseconds] => new VibrationPulse(Seconds(milliseconds), 1f),
                [SimulatedEffect effect] => effect.Pulse,
                _ => throw new MissingMethodException("vibrate takes a duration in milliseconds (long) or a vibration effect"),
            });
            return null;
        })
        .WithMethod("hasVibrator", _ => settings.HasVibrator)
        .WithMethod("hasAmplitudeControl", _ => settings.AmplitudeControl)
        .WithMethod("cancel", _ =>
        {
            Cancelled?.Invoke();
            return null;
        });

    private SimulatedClass CreateVibrationEffectClass() => new SimulatedClass(this, VibrationBridge.VibrationEffectClass)
        .WithInt(VibrationBridge.DefaultAmplitudeField, settings.DefaultAmplitude)
        .WithStaticMethod("createOneShot", args => args is [long milliseconds, int amplitude]
            ? Effect(Seconds(milliseconds), Strength(amplitude))
            : throw new MissingMethodException("createOneShot takes (long milliseconds, int amplitude)"))
        .WithStaticMethod("createWaveform", args => args switch
        {
            [long[] timings, int] => Effect(Seconds(timings.Sum()), 1f),
            [long[] timings, int[] amplitudes, int] when amplitudes.Length == timings.Length =>
                Effect(Seconds(timings.Sum()), amplitudes.Select(Strength).DefaultIfEmpty(0f).Max()),
            _ => throw new MissingMethodException("createWaveform takes (long[] timings, int repeat) or (long[] timings, int[] amplitudes, int repeat) of equal lengths"),
        });

    // A repeating waveform is played once: nothing in the game asks for an endless buzz.
    private SimulatedEffect Effect(float seconds, float strength) => new(this, new VibrationPulse(seconds, strength));

    private void Play(VibrationPulse pulse)
    {
        if (settings.HasVibrator)
        {
            Vibrated?.Invoke(pulse);
        }
    }

    private static float Seconds(long milliseconds) => milliseconds / 1000f;

    /// <summary>The platform takes its default amplitude (-1), silence (0, inside waveforms) or 1 to 255.</summary>
    private static float Strength(int amplitude) => amplitude switch
    {
        NewVibrate.PlatformDefaultAmplitude => 1f,
        >= 0 and <= MaxAmplitude => (float)amplitude / MaxAmplitude,
        _ => throw new ArgumentException("Amplitude must either be DEFAULT_AMPLITUDE, or between 1 and 255 inclusive"),
    };
}
