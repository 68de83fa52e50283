namespace Tarvosk.Engine;

/// <summary>
/// One sound the <see cref="AudioMixer"/> is playing: where it is in its clip and how loud. Volume changes glide
/// over a few milliseconds instead of stepping, and a stopped sound fades out the same way, so neither
/// clicks. A clip at another sample rate is stepped through at its own pace, reading between its samples.
/// </summary>
internal sealed class MixerVoice(AudioHandle handle, AudioClip clip, float volume, bool loop, int mixRate)
{
    private readonly double _step = (double)clip.SampleRate / mixRate;
    private double _position;
    private float _volume = volume;
    private float _target = volume;

    public AudioHandle Handle { get; } = handle;

    public AudioClip Clip { get; } = clip;

    public bool Loop { get; } = loop;

    public bool IsStopping { get; private set; }

    public bool IsFinished { get; private set; }

    /// <summary>Where the sound is in its clip, in the clip's samples.</summary>
    public double Position => _position;

    public void SetVolume(float volume)
    {
        if (!IsStopping)
        {
            _target = volume;
        }
    }

    /// <summary>Fades the sound out; it is finished once silent.</summary>
    public void Stop()
    {
        IsStopping = true;
        _target = 0f;
    }

    /// <summary>Adds the sound to the mix; <paramref name="glide"/> is the largest volume change per sample.</summary>
    public void MixInto(Span<float> mix, float glide)
    {
        ReadOnlySpan<float> samples = Clip.Samples;
        int length = samples.Length;
        if (length == 0)
        {
            IsFinished = true;
            return;
        }
        for (int i = 0; i < mix.Length; i++)
        {
            if (_volume != _target)
            {
                _volume = _volume < _target ? MathF.Min(_target, _volume + glide) : MathF.Max(_target, _volume - glide);
            }
            else if (IsStopping)
            {
                IsFinished = true;
                return;
            }
            mix[i] += SampleAt(samples) * _volume;
            _position += _step;
            if (_position >= length)
            {
                if (!Loop)
                {
                    IsFinished = true;
                    return;
                }
                _position -= length;
            }
        }
    }

    private float SampleAt(ReadOnlySpan<float> samples)
    {
        int index = (int)_position;
        float between = (float)(_position - index);
        if (between == 0f)
        {
            return samples[index];
        }
        int next = index + 1;
        float after = next < samples.Length ? samples[next] : Loop ? samples[0] : 0f;
        return samples[index] + (after - samples[index]) * between;
    }
}
