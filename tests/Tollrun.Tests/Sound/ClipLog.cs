using Tarvosk.Engine;

namespace Tollrun.Tests.Sound;

/// <summary>An audio backend that only writes down the name of every clip it is asked to play, short ones included.</summary>
public sealed class ClipLog : IAudioBackend
{
    private long lastHandle;

    public List<string> Started { get; } = [];

    public AudioHandle Play(AudioClip clip, float volume, bool loop)
    {
        Started.Add(clip.Name);
        return new AudioHandle(++lastHandle);
    }

    public void Stop(AudioHandle sound)
    {
    }

    public void SetVolume(AudioHandle sound, float volume)
    {
    }

    public void SetMasterVolume(float volume)
    {
    }
}
