namespace Tarvosk.Engine;

/// <summary>Where an <see cref="AudioMixer"/> sends its finished mix: the speakers, a recording.</summary>
public interface IAudioSink
{
    /// <summary>The next stretch of the mix, mono, from -1 to 1; the span is only valid during the call.</summary>
    void Write(ReadOnlySpan<float> samples);
}
