namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Plays the engine's sounds on the desktop's audio device. Each clip becomes a device sound once, with up to
/// <see cref="MaxVoicesPerClip"/> voices so it can play over itself; past that the oldest voice of the clip is
/// taken over. Raylib sounds do not loop, so <see cref="Update"/> (once a frame) starts a looping sound again
/// when it ends. Without an audio device every call still works and hands out handles: nothing is heard.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const int MaxVoicesPerClip = 8;

    private readonly AudioDevice _device;
    private readonly Dictionary<AudioClip, List<SoundClip>> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, Voice> _playing = new();
    private long _lastHandle;

    public RaylibAudioBackend(AudioDevice device)
    {
        _device = device;
    }

    public bool IsSilent => _device.IsSilent;

    /// <summary>The sounds started and not yet stopped or finished.</summary>
    public int PlayingCount => _playing.Count;

    /// <summary>The default output device, or a silent backend when there is none.</summary>
    public static RaylibAudioBackend Open() => new(AudioDevice.Open());

    public AudioHandle Play(AudioClip clip, float volume, bool loop)
    {
        var handle = new AudioHandle(++_lastHandle);
        SoundClip? sound = IsSilent ? null : FreeVoice(clip);
        if (sound is not null)
        {
            _device.Play(sound, volume);
        }
        _playing[handle.Id] = new Voice(clip, sound, volume, loop);
        return handle;
    }

    public void Stop(AudioHandle sound)
    {
        if (_playing.Remove(sound.Id, out Voice? voice) && voice.Sound is { } playing)
        {
            _device.Stop(playing);
        }
    }

    public void SetVolume(AudioHandle sound, float volume)
    {
        if (_playing.TryGetValue(sound.Id, out Voice? voice))
        {
            voice.Volume = volume;
            if (voice.Sound is { } playing)
            {
                _device.SetVolume(playing, volume);
            }
        }
    }

    public void SetMasterVolume(float volume) => _device.MasterVolume = volume;

    /// <summary>Starts ended loops again and lets go of sounds that have finished.</summary>
    public void Update()
    {
        List<long>? finished = null;
        foreach ((long id, Voice voice) in _playing)
        {
            if (voice.Sound is null ? voice.Loop : _device.IsPlaying(voice.Sound))
            {
                continue;
            }
            if (voice.Loop)
            {
                _device.Play(voice.Sound!, voice.Volume);
            }
            else
            {
                (finished ??= []).Add(id);
            }
        }
        finished?.ForEach(id => _playing.Remove(id));
    }

    public void Dispose()
    {
        _playing.Clear();
        _voices.Clear();
        _device.Dispose();
    }

    private SoundClip FreeVoice(AudioClip clip)
    {
        if (!_voices.TryGetValue(clip, out List<SoundClip>? voices))
        {
            voices = [_device.CreateSound(clip.Samples, clip.SampleRate)];
            _voices[clip] = voices;
        }
        var busy = new HashSet<SoundClip>(ReferenceEqualityComparer.Instance);
        foreach (Voice voice in _playing.Values)
        {
            if (voice.Sound is not null && (voice.Loop || _device.IsPlaying(voice.Sound)))
            {
                busy.Add(voice.Sound);
            }
        }
        foreach (SoundClip voice in voices)
        {
            if (!busy.Contains(voice))
            {
                Release(voice);
                return voice;
            }
        }
        if (voices.Count < MaxVoicesPerClip)
        {
            SoundClip added = _device.CreateVoice(voices[0]);
            voices.Add(added);
            return added;
        }
        SoundClip oldest = OldestVoiceOf(clip);
        Release(oldest);
        return oldest;
    }

    private SoundClip OldestVoiceOf(AudioClip clip)
    {
        // Handles grow with every sound, so the lowest is the one that started first.
        long oldest = _playing.Where(p => p.Value.Clip == clip && p.Value.Sound is not null).Min(p => p.Key);
        return _playing[oldest].Sound!;
    }

    // A voice taken for a new sound no longer belongs to the handle that had it.
    private void Release(SoundClip sound)
    {
        foreach ((long id, Voice voice) in _playing)
        {
            if (voice.Sound == sound)
            {
                _playing.Remove(id);
                _device.Stop(sound);
                return;
            }
        }
    }

    private sealed class Voice(AudioClip clip, SoundClip? sound, float volume, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public SoundClip? Sound { get; } = sound;

        public float Volume { get; set; } = volume;

        public bool Loop { get; } = loop;
    }
}
