namespace Tollrun.Tests.Sound;

/// <summary>Finds where a tone starts in a recording, by the strength of its frequency in a sliding window.</summary>
public static class ToneMeter
{
    /// <summary>The amplitude of the frequency in the samples, as a sine of that amplitude would measure (Goertzel).</summary>
    public static double Amplitude(ReadOnlySpan<float> samples, double frequency, int sampleRate)
    {
        double coefficient = 2 * Math.Cos(2 * Math.PI * frequency / sampleRate);
        double previous = 0, beforePrevious = 0;
        foreach (float sample in samples)
        {
            double current = sample + coefficient * previous - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }
        double power = previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious;
        return 2 * Math.Sqrt(Math.Max(0, power)) / samples.Length;
    }

    /// <summary>
    /// The first sample from <paramref name="from"/> on where the tone reaches <paramref name="threshold"/>:
    /// the middle of the first window (of <paramref name="window"/> samples, moved a millisecond at a time)
    /// that measures it. -1 when it never does before <paramref name="to"/>.
    /// </summary>
    public static int Onset(float[] samples, int from, int to, double frequency, int sampleRate, int window, double threshold)
    {
        int step = sampleRate / 1000;
        for (int start = Math.Max(0, from - window / 2); start <= to - window / 2 && start + window <= samples.Length; start += step)
        {
            if (Amplitude(samples.AsSpan(start, window), frequency, sampleRate) >= threshold)
            {
                return start + window / 2;
            }
        }
        return -1;
    }
}
