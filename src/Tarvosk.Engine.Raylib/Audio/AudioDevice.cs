using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// The sound output. A machine without an audio device (a server, a CI runner) gets a silent device:
/// every call works and nothing is heard, so the game never has to ask.
/// </summary>
public sealed class AudioDevice : IDisposable
{
    public const int DefaultSampleRate = 44100;

    private readonly HashSet<SoundClip> _clips = new();
    private float _masterVolume = 1f;
    private bool _disposed;

    private AudioDevice(bool silent)
    {
        IsSilent = silent;
    }

    /// <summary>True when no device could be opened and sounds are dropped.</summary>
    public bool IsSilent { get; }

    /// <summary>Volume of everything played, 0..1.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (!IsSilent && !_disposed)
            {
                RL.SetMasterVolume(_masterVolume);
            }
        }
    }

    /// <summary>Opens the default output device, or a silent device when there is none.</summary>
    public static AudioDevice Open()
    {
        RL.InitAudioDevice();
        return new AudioDevice(silent: !RL.IsAudioDeviceReady());
    }

    /// <summary>A silent device without touching the audio system, for headless runs.</summary>
    public static AudioDevice Silent() => new(silent: true);

    /// <summary>A mono sound from float samples in -1..1.</summary>
    public unsafe SoundClip CreateSound(ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
    {
        fixed (float* data = samples)
        {
            return CreateSound(data, samples.Length, sizeof(float) * 8, sampleRate);
        }
    }

    /// <summary>A mono sound from 16-bit samples.</summary>
    public unsafe SoundClip CreateSound(ReadOnlySpan<short> samples, int sampleRate = DefaultSampleRate)
    {
        fixed (short* data = samples)
        {
            return CreateSound(data, samples.Length, sizeof(short) * 8, sampleRate);
        }
    }

    /// <summary>Plays the clip from its start at the given volume, 0..1; a clip already playing restarts.</summary>
    public void Play(SoundClip clip, float volume = 1f)
    {
        if (IsSilent || _disposed || clip.Sound is not { } sound)
        {
            return;
        }
        RL.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        RL.PlaySound(sound);
    }

    /// <summary>
    /// Another voice of the clip, so the same sound can play over itself (two coins landing at once). It
    /// shares the clip's samples; dispose it before the clip.
    /// </summary>
    public SoundClip CreateVoice(SoundClip source)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsSilent || source.Sound is not { } sound)
        {
            return new SoundClip(this, null, source.Duration, isAlias: true);
        }
        var voice = new SoundClip(this, RL.LoadSoundAlias(sound), source.Duration, isAlias: true);
        _clips.Add(voice);
        return voice;
    }

    /// <summary>Stops the clip if it is playing.</summary>
    public void Stop(SoundClip clip)
    {
        if (!IsSilent && !_disposed && clip.Sound is { } sound)
        {
            RL.StopSound(sound);
        }
    }

    /// <summary>Changes the volume of the clip, playing or not, 0..1.</summary>
    public void SetVolume(SoundClip clip, float volume)
    {
        if (!IsSilent && !_disposed && clip.Sound is { } sound)
        {
            RL.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>Whether the clip is sounding now; always false on a silent device.</summary>
    public bool IsPlaying(SoundClip clip) => !IsSilent && !_disposed && clip.Sound is { } sound && RL.IsSoundPlaying(sound);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        // Voices first: they borrow their clips' samples.
        foreach (var clip in _clips.OrderByDescending(c => c.IsAlias))
        {
            clip.Unload();
        }
        _clips.Clear();
        _disposed = true;
        if (!IsSilent)
        {
            RL.CloseAudioDevice();
        }
    }

    internal void Release(SoundClip clip)
    {
        if (_clips.Remove(clip))
        {
            clip.Unload();
        }
    }

    private unsafe SoundClip CreateSound(void* data, int frameCount, int bitsPerSample, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ObjectDisposedException.ThrowIf(_disposed, this);
        var duration = TimeSpan.FromSeconds((double)frameCount / sampleRate);
        if (IsSilent || frameCount == 0)
        {
            return new SoundClip(this, null, duration);
        }
        var wave = new Wave
        {
            SampleCount = (uint)frameCount,
            SampleRate = (uint)sampleRate,
            SampleSize = (uint)bitsPerSample,
            Channels = 1,
            Data = data,
        };
        // The sound gets its own copy in the device's format, so the caller's samples can go.
        var sound = RL.LoadSoundFromWave(wave);
        if (!RL.IsSoundValid(sound))
        {
            return new SoundClip(this, null, duration);
        }
        var clip = new SoundClip(this, sound, duration);
        _clips.Add(clip);
        return clip;
    }
}
