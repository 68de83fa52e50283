using Tarvosk.Engine;
using Tarvosk.Engine.Raylib;

namespace Tollrun.Tests.Backend;

/// <summary>A machine without an audio device plays nothing, and the game never notices: every call works.</summary>
public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void Without_a_device_sounds_get_handles_and_every_call_is_accepted()
    {
        using var backend = new RaylibAudioBackend(AudioDevice.Silent());
        var clip = new AudioClip("beep", new float[441]);

        AudioHandle once = backend.Play(clip, 0.5f, loop: false);
        AudioHandle looping = backend.Play(clip, 1f, loop: true);
        backend.SetVolume(looping, 0.2f);
        backend.SetMasterVolume(0.3f);
        backend.Stop(new AudioHandle(999));
        backend.Update();

        Assert.True(backend.IsSilent);
        Assert.False(once.IsNone);
        Assert.NotEqual(once, looping);
        // A one-shot is over at once on a silent device; a loop lasts until it is stopped.
        Assert.Equal(1, backend.PlayingCount);
        backend.Stop(looping);
        Assert.Equal(0, backend.PlayingCount);
    }
}
