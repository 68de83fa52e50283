namespace Tarvosk.Engine;

/// <summary>Level figures of mono samples, full scale being 1.</summary>
public static class AudioLevels
{
    /// <summary>What silence measures: quieter than any 16-bit sample can be.</summary>
    public const double SilenceDecibels = -120.0;

    public static double Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        return peak;
    }

    /// <summary>The root mean square: the level a listener hears as loudness, before weighting.</summary>
    public static double Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
        {
            return 0;
        }
        double sum = 0;
        foreach (float sample in samples)
        {
            sum += (double)sample * sample;
        }
        return Math.Sqrt(sum / samples.Length);
    }

    /// <summary>An amplitude in decibels relative to full scale (dBFS).</summary>
    public static double Decibels(double amplitude) =>
        amplitude > 0 ? Math.Max(SilenceDecibels, 20 * Math.Log10(amplitude)) : SilenceDecibels;

    public static float Amplitude(double decibels) => (float)Math.Pow(10, decibels / 20);
}
