using System.Runtime.CompilerServices;

namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>
/// Mixes tones into mono samples. Square waves are built from their first odd harmonics below the Nyquist
/// frequency, so high notes do not alias into a buzz; noise comes from a fixed seed, so a sound comes out
/// the same on every start. A mix that would peak above <see cref="Headroom"/> is scaled down to it, never clipped.
/// </summary>
public static class SoundSynth
{
    public const float Headroom = 0.9f;

    private const int SquareHarmonics = 7;

    private const int NoiseSeed = 20240611;

    /// <summary>The mix of the tones, as long as the last one lasts or exactly <paramref name="seconds"/> when given.</summary>
    public static float[] Render(IReadOnlyList<SoundTone> tones, int sampleRate, float? seconds = null)
    {
        float length = seconds ?? tones.Select(t => t.Start + t.Length).DefaultIfEmpty(0f).Max();
        var samples = new float[(int)MathF.Round(length * sampleRate)];
        var noise = new Random(NoiseSeed);
        foreach (SoundTone tone in tones)
        {
            AddTone(samples, tone, sampleRate, noise);
        }
        Limit(samples);
        return samples;
    }

    // Runs once per tone over every sample of it, at start: compiled optimised at once rather than looping
    // through the unoptimised first compilation until the runtime replaces it mid-loop.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddTone(float[] samples, SoundTone tone, int sampleRate, Random noise)
    {
        int first = (int)MathF.Round(tone.Start * sampleRate);
        int count = Math.Min((int)MathF.Round(tone.Length * sampleRate), samples.Length - first);
        float from = tone.Wave == Waveform.Noise ? 0f : NotePitch.Frequency(tone.Pitch ?? throw new InvalidDataException($"A {tone.Wave} tone needs a pitch"));
        float to = tone.SlideTo is null ? from : NotePitch.Frequency(tone.SlideTo);
        double phase = 0d;
        for (int i = 0; i < count; i++)
        {
            float t = (float)i / sampleRate;
            float frequency = from + (to - from) * i / count;
            samples[first + i] += Wave(tone.Wave, (float)phase, frequency, sampleRate, noise) * Envelope(tone, t) * tone.Volume;
            phase += (double)frequency / sampleRate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>One sample of the wave at <paramref name="phase"/> (in cycles, 0 to 1).</summary>
    private static float Wave(Waveform wave, float phase, float frequency, int sampleRate, Random noise) => wave switch
    {
        Waveform.Sine => MathF.Sin(MathF.Tau * phase),
        Waveform.Square => Square(phase, frequency, sampleRate),
        Waveform.Triangle => 4f * MathF.Abs(phase - 0.5f) - 1f,
        Waveform.Noise => (float)(noise.NextDouble() * 2d - 1d),
        _ => throw new ArgumentOutOfRangeException(nameof(wave)),
    };

    private static float Square(float phase, float frequency, int sampleRate)
    {
        float nyquist = sampleRate / 2f;
        float sum = 0f;
        for (int k = 0; k < SquareHarmonics; k++)
        {
            int n = 2 * k + 1;
            if (n * frequency >= nyquist)
            {
                break;
            }
            sum += MathF.Sin(MathF.Tau * n * phase) / n;
        }
        return sum * 4f / MathF.PI;
    }

    private static float Envelope(SoundTone tone, float t)
    {
        float attack = tone.Attack > 0f ? MathF.Min(1f, t / tone.Attack) : 1f;
        float release = tone.Release > 0f ? Math.Clamp((tone.Length - t) / tone.Release, 0f, 1f) : 1f;
        return attack * MathF.Exp(-tone.Decay * t) * release;
    }

    private static void Limit(float[] samples)
    {
        float peak = 0f;
        foreach (float s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        if (peak <= Headroom)
        {
            return;
        }
        float scale = Headroom / peak;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
    }
}
