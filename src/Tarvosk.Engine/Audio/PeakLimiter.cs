namespace Tarvosk.Engine;

/// <summary>
/// Keeps a mix under a ceiling without clipping it. It looks a few milliseconds ahead: the gain each sample
/// needs is known before the sample goes out, so the gain is already down when a peak arrives and it glides
/// there instead of stepping. Each gain is the mean of the lowest needs over the coming windows, and every one
/// of those windows holds the sample itself, so no sample can leave above the ceiling. The gain comes back up
/// slowly, so a run of loud peaks is not pumped. Quiet audio passes unchanged, only delayed.
/// </summary>
public sealed class PeakLimiter
{
    private const float ReleaseSeconds = 0.12f;

    // The running sum of the window is summed again from scratch this often, so rounding never piles up.
    private const int ResumEvery = 4096;

    private readonly float _ceiling;
    private readonly int _window;
    private readonly float[] _delayed;
    private readonly float[] _lowest;
    private readonly float[] _needs;
    private readonly long[] _needIndex;
    private readonly float _release;
    private long _sample;
    private int _first;
    private int _count;
    private double _lowestSum;
    private float _gain = 1f;

    public PeakLimiter(int sampleRate, float ceiling, float lookaheadSeconds = 0.003f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _ceiling = ceiling;
        _window = Math.Max(1, (int)MathF.Round(lookaheadSeconds * sampleRate));
        _delayed = new float[_window];
        _lowest = new float[_window];
        Array.Fill(_lowest, 1f);
        _lowestSum = _window;
        _needs = new float[_window];
        _needIndex = new long[_window];
        _release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    /// <summary>Samples a sample waits before it comes out.</summary>
    public int Delay => _window - 1;

    /// <summary>The gain of the last sample out: 1 while nothing is held down.</summary>
    public float Gain => _gain;

    /// <summary>Limits the samples in place; what comes out is <see cref="Delay"/> samples behind what went in.</summary>
    public void Process(Span<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = Next(samples[i]);
        }
    }

    private float Next(float input)
    {
        int slot = (int)(_sample % _window);
        float need = Need(input);
        float lowestNow = PushNeed(need);
        _lowestSum += lowestNow - _lowest[slot];
        _lowest[slot] = lowestNow;
        if (_sample % ResumEvery == 0)
        {
            _lowestSum = Sum(_lowest);
        }
        // The oldest sample in the delay line leaves now, and its slot takes the new one.
        int outSlot = (int)((_sample + 1) % _window);
        float leaving = _window == 1 ? input : _delayed[outSlot];
        _delayed[slot] = input;
        _sample++;
        float gliding = (float)(_lowestSum / _window);
        float released = _gain + (1f - _gain) * _release;
        _gain = MathF.Min(MathF.Min(gliding, released), Need(leaving));
        // A sample held right at the ceiling can round a hair over it.
        return Math.Clamp(leaving * _gain, -_ceiling, _ceiling);
    }

    private float Need(float sample)
    {
        float size = MathF.Abs(sample);
        return size > _ceiling ? _ceiling / size : 1f;
    }

    /// <summary>The lowest need of the last window of samples, kept as a queue of rising needs.</summary>
    private float PushNeed(float need)
    {
        if (_count > 0 && _needIndex[_first] <= _sample - _window)
        {
            _first = (_first + 1) % _window;
            _count--;
        }
        while (_count > 0 && _needs[(_first + _count - 1) % _window] >= need)
        {
            _count--;
        }
        int back = (_first + _count) % _window;
        _needs[back] = need;
        _needIndex[back] = _sample;
        _count++;
        return _needs[_first];
    }

    private static double Sum(float[] values)
    {
        double sum = 0;
        foreach (float value in values)
        {
            sum += value;
        }
        return sum;
    }
}
