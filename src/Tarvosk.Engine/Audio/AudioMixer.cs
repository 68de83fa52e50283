namespace Tarvosk.Engine;

/// <summary>
/// The game's own mixer: every sound is summed here, then kept under <see cref="CeilingDecibels"/> by a
/// look-ahead limiter, then scaled by the master volume, and the finished mix goes to the sinks (the speakers,
/// a recording), so what is recorded is what is heard. It runs in game time: after every frame it mixes
/// exactly the samples that frame's time covers, counted in whole samples with the remainder carried on, so
/// an hour of frames gives an hour of samples and a loop keeps its tempo. A sound started during a frame
/// belongs to that frame's moment, the end of the time it covers: it starts right after the frame's samples,
/// not back at their beginning.
/// <para>The master volume is linear in amplitude: half the volume is 20·log10(0.5) ≈ -6 dB. It is applied
/// after the limiter, so it scales a loud mix by the same ratio as a quiet one.</para>
/// </summary>
public sealed class AudioMixer : IAudioBackend
{
    /// <summary>The limiter's ceiling; a little under -1 dBFS so that rounding to 16 bits stays below it.</summary>
    public const double CeilingDecibels = -1.1;

    /// <summary>Past this many sounds at once the oldest one fades out to make room.</summary>
    public const int MaxVoices = 48;

    /// <summary>How long a volume change, a stop or a master volume change takes to glide.</summary>
    public const float GlideSeconds = 0.005f;

    private readonly List<MixerVoice> _voices = [];
    private readonly List<MixerVoice> _starting = [];
    private readonly List<IAudioSink> _sinks = [];
    private readonly PeakLimiter _limiter;
    private readonly float _glide;
    private float[] _buffer = new float[4096];
    private double _dueSamples;
    private long _lastHandle;
    private float _master = 1f;
    private float _masterTarget = 1f;

    public AudioMixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        _limiter = new PeakLimiter(sampleRate, AudioLevels.Amplitude(CeilingDecibels));
        _glide = 1f / (GlideSeconds * sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>Sounds playing now, those fading out included.</summary>
    public int VoiceCount => _voices.Count + _starting.Count;

    /// <summary>Samples mixed since the mixer was made.</summary>
    public long SamplesMixed { get; private set; }

    /// <summary>The limiter's gain on the last sample: 1 while the mix is under the ceiling.</summary>
    public float LimiterGain => _limiter.Gain;

    public void AddSink(IAudioSink sink) => _sinks.Add(sink);

    /// <summary>Mixes after every frame of the runtime, by the frame's unscaled time: sound does not slow with the game.</summary>
    public void Attach(Runtime runtime) => runtime.FrameCompleted += () => Advance(Time.UnscaledDeltaTime);

    /// <summary>
    /// Mixes the samples <paramref name="seconds"/> cover, up to now, and sends them to the sinks; sounds
    /// started since the last call start after them.
    /// </summary>
    public void Advance(float seconds)
    {
        _dueSamples += Math.Max(0f, seconds) * (double)SampleRate;
        long due = (long)Math.Floor(_dueSamples);
        _dueSamples -= due;
        while (due > 0)
        {
            int count = (int)Math.Min(due, _buffer.Length);
            MixBlock(count);
            due -= count;
        }
        StartWaitingVoices();
    }

    /// <summary>Mixes the next <paramref name="count"/> samples, every sound started so far in them, and sends them to the sinks.</summary>
    public ReadOnlySpan<float> Mix(int count)
    {
        StartWaitingVoices();
        return MixBlock(count);
    }

    private ReadOnlySpan<float> MixBlock(int count)
    {
        if (_buffer.Length < count)
        {
            _buffer = new float[count];
        }
        Span<float> mix = _buffer.AsSpan(0, count);
        mix.Clear();
        MixVoices(mix);
        _limiter.Process(mix);
        ApplyMaster(mix);
        SamplesMixed += count;
        foreach (IAudioSink sink in _sinks)
        {
            sink.Write(mix);
        }
        return mix;
    }

    public AudioHandle Play(AudioClip clip, float volume, bool loop)
    {
        var handle = new AudioHandle(++_lastHandle);
        MakeRoom();
        _starting.Add(new MixerVoice(handle, clip, Math.Clamp(volume, 0f, 1f), loop, SampleRate));
        return handle;
    }

    public void Stop(AudioHandle sound) => Find(sound)?.Stop();

    public void SetVolume(AudioHandle sound, float volume) => Find(sound)?.SetVolume(Math.Clamp(volume, 0f, 1f));

    public void SetMasterVolume(float volume) => _masterTarget = Math.Clamp(volume, 0f, 1f);

    private void MixVoices(Span<float> mix)
    {
        foreach (MixerVoice voice in _voices)
        {
            voice.MixInto(mix, _glide);
        }
        _voices.RemoveAll(static v => v.IsFinished);
    }

    private void ApplyMaster(Span<float> mix)
    {
        if (_master == _masterTarget)
        {
            if (_master != 1f)
            {
                foreach (ref float sample in mix)
                {
                    sample *= _master;
                }
            }
            return;
        }
        foreach (ref float sample in mix)
        {
            if (_master != _masterTarget)
            {
                _master = _master < _masterTarget ? MathF.Min(_masterTarget, _master + _glide) : MathF.Max(_masterTarget, _master - _glide);
            }
            sample *= _master;
        }
    }

    private void MakeRoom()
    {
        int sounding = _voices.Count(static v => !v.IsStopping) + _starting.Count;
        if (sounding >= MaxVoices)
        {
            (_voices.Find(static v => !v.IsStopping) ?? _starting[0]).Stop();
        }
    }

    private void StartWaitingVoices()
    {
        _voices.AddRange(_starting);
        _starting.Clear();
    }

    private MixerVoice? Find(AudioHandle sound) =>
        sound.IsNone ? null : _voices.Find(v => v.Handle == sound) ?? _starting.Find(v => v.Handle == sound);
}
