using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>A sound made from samples, ready to play through its <see cref="AudioDevice"/>.</summary>
public sealed class SoundClip : IDisposable
{
    private readonly AudioDevice _device;
    private readonly Sound? _sound;

    internal SoundClip(AudioDevice device, Sound? sound, TimeSpan duration, bool isAlias = false)
    {
        _device = device;
        _sound = sound;
        Duration = duration;
        IsAlias = isAlias;
    }

    public TimeSpan Duration { get; }

    /// <summary>Whether the clip is on the device; silent devices and empty clips hold no sound.</summary>
    public bool IsLoaded => _sound is not null && !IsDisposed;

    public bool IsDisposed { get; private set; }

    /// <summary>A second voice of another clip: it shares that clip's samples and plays on its own.</summary>
    public bool IsAlias { get; }

    internal Sound? Sound => IsDisposed ? null : _sound;

    public void Play(float volume = 1f) => _device.Play(this, volume);

    public void Dispose()
    {
        if (IsDisposed)
        {
            return;
        }
        IsDisposed = true;
        _device.Release(this);
    }

    internal void Unload()
    {
        if (_sound is not { } sound)
        {
            return;
        }
        if (IsAlias)
        {
            RL.UnloadSoundAlias(sound);
        }
        else
        {
            RL.UnloadSound(sound);
        }
    }
}
