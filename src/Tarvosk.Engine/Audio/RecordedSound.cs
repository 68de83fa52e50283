namespace Tarvosk.Engine;

/// <summary>A sound the <see cref="SilentAudioBackend"/> was asked to play, as it stands now.</summary>
public sealed class RecordedSound(AudioHandle handle, AudioClip clip, float volume, bool loop, float startedAt)
{
    public AudioHandle Handle { get; } = handle;

    public AudioClip Clip { get; } = clip;

    public float Volume { get; internal set; } = volume;

    public bool Loop { get; } = loop;

    /// <summary>When it started, in unscaled seconds of the run.</summary>
    public float StartedAt { get; } = startedAt;

    public bool Stopped { get; internal set; }

    /// <summary>Still playing: not stopped, and looping or not yet at the clip's end.</summary>
    public bool IsPlaying => !Stopped && (Loop || Time.UnscaledElapsed - StartedAt < Clip.Length);
}
