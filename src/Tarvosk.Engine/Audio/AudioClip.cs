namespace Tarvosk.Engine;

/// <summary>
/// A sound as mono PCM samples (floats from -1 to 1) at a sample rate. The game makes its sounds in code
/// and registers them in <see cref="Resources"/> by name; a clip never changes once made, so a backend may
/// turn it into a device sound once and keep that.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = 44100)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        SampleRate = sampleRate;
        _samples = samples.ToArray();
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels => 1;

    public int SampleCount => _samples.Length;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Seconds the clip lasts.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    public override string ToString() => Name;
}
