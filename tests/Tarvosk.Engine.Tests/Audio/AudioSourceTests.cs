/*
 * Checks what an AudioSource and the AudioListener ask of the audio backend, without producing
 * sound. The tests change a source, its scene object or the listener, then read the silent
 * backend's list of playing sounds, its play count and its master volume. Time only passes when
 * FrameStepper runs frames, so a clip ends, and a destroyed object goes away, only after steps.
 */
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioSourceTests
{
    private readonly SilentAudioBackend _backend = new();
    private readonly AudioClip _engine = Tone("engine", seconds: 1f);
    private readonly AudioClip _coin = Tone("coin", seconds: 0.25f);

    public AudioSourceTests()
    {
        // The reset must come first: it installs a silent backend of its own, which would
        // otherwise replace the one the tests look at.
        Runtime.Reset();
        AudioListener.Backend = _backend;
    }

    /// <summary>
    /// Muting and switching off differ: a muted source still has its sounds playing at volume 0,
    /// while a disabled source or an inactive object refuses both the clip and the one-shot. The
    /// last row shows a volume of 3 being heard as 1.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, 0.5f, true, 0.5f)]
    [InlineData(true, true, true, 0.5f, true, 0f)]
    [InlineData(false, true, false, 0.5f, false, 0f)]
    [InlineData(true, false, false, 0.5f, false, 0f)]
    [InlineData(true, true, false, 3f, true, 1f)]
    public void OnlyAnEnabledSourceOnALiveObjectSoundsAndAMutedOneSoundsAtZero(
        bool enabled, bool objectActive, bool mute, float volume, bool sounds, float heardVolume)
    {
        var car = new SceneObject("Car");
        AudioSource source = car.AddComponent<AudioSource>();
        // Automatic starts are ruled out, so the sounds counted below come from the two explicit
        // calls alone.
        source.PlayOnAwake = false;
        source.Clip = _engine;
        source.Loop = true;
        source.Volume = volume;
        source.Mute = mute;
        source.Enabled = enabled;
        car.SetActive(objectActive);

        source.Play();
        source.PlayOneShot(_coin);

        Assert.Equal(sounds, source.IsPlaying);
        // Two sounds are the looping clip and the one-shot on top of it.
        Assert.Equal(sounds ? 2 : 0, _backend.Playing.Count());
        Assert.All(_backend.Playing, s => Assert.Equal(heardVolume, s.Volume));
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("stop")]
    public void SwitchingTheSourceOffStopsItsLoopAndOneShots(string how)
    {
        AudioSource source = LoopingSource();
        source.PlayOneShot(_coin);

        switch (how)
        {
            case "disable":
                source.Enabled = false;
                break;
            case "deactivate":
                source.SceneObject.SetActive(false);
                break;
            case "destroy":
                SceneObject.Destroy(source.SceneObject);
                // Destruction happens at the end of a frame, so one has to run. It is far shorter
                // than the 0.25 s coin, which therefore cannot have ended by itself.
                FrameStepper.Step();
                break;
            default:
                source.Stop();
                break;
        }

        Assert.Empty(_backend.Playing);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void VolumeAndMuteChangesReachWhatIsAlreadyPlaying()
    {
        AudioSource source = LoopingSource();
        // The second argument scales the source's own volume for this one sound, so at a source
        // volume of 0.6 it is heard at 0.6 * 0.5 = 0.3.
        source.PlayOneShot(_engine, 0.5f);

        source.Volume = 0.6f;
        Assert.Equal([0.6f, 0.3f], _backend.Playing.Select(s => s.Volume));

        source.Mute = true;
        Assert.Equal([0f, 0f], _backend.Playing.Select(s => s.Volume));

        // Unmuting must bring back both levels, so muting may not overwrite the source's volume or
        // the one-shot's scale.
        source.Mute = false;
        Assert.Equal([0.6f, 0.3f], _backend.Playing.Select(s => s.Volume));
    }

    [Theory]
    [InlineData(false, 0.9f, true)]
    [InlineData(false, 1.1f, false)]
    [InlineData(true, 5f, true)]
    public void IsPlayingFollowsTheClipsLengthUnlessItLoops(bool loop, float seconds, bool playing)
    {
        AudioSource source = new SceneObject("Horn").AddComponent<AudioSource>();
        source.Loop = loop;
        source.Clip = _engine;
        source.Play();

        // 0.9 s becomes 90 steps of 0.01 s, just short of the 1 s clip, and 1.1 s becomes 110,
        // just past it. Rounding keeps a float error from losing a step in the conversion.
        FrameStepper.Step((int)MathF.Round(seconds * 100f), 0.01f);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void PlayOnAwakeStartsTheClipWheneverTheSourceIsEnabled(bool playOnAwake, int started)
    {
        var radio = new SceneObject("Radio");
        // The object is put to sleep before the component is added, so that the clip and
        // PlayOnAwake are in place when the source is first enabled.
        radio.SetActive(false);
        AudioSource source = radio.AddComponent<AudioSource>();
        source.Clip = _engine;
        source.PlayOnAwake = playOnAwake;

        radio.SetActive(true);
        Assert.Equal(started, _backend.PlayCount);
        radio.SetActive(false);
        radio.SetActive(true);
        // Waking the object again starts the clip once more; it is not limited to the first time.
        Assert.Equal(started * 2, _backend.PlayCount);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void MasterVolumeIsKeptBetweenZeroAndOneAndReachesTheBackend(float given, float kept)
    {
        AudioListener.Volume = given;

        Assert.Equal(kept, AudioListener.Volume);
        Assert.Equal(kept, _backend.MasterVolume);

        // A backend installed later must be handed the volume already kept, or changing backends
        // would change the loudness.
        var next = new SilentAudioBackend();
        AudioListener.Backend = next;
        Assert.Equal(kept, next.MasterVolume);
    }

    [Fact]
    public void AResetBringsBackFullVolumeAndTheSilentBackend()
    {
        AudioListener.Volume = 0.2f;

        Runtime.Reset();

        Assert.Equal(1f, AudioListener.Volume);
        Assert.NotSame(_backend, AudioListener.Backend);
        Assert.IsType<SilentAudioBackend>(AudioListener.Backend);
    }

    [Fact]
    public void ChangingTheClipStopsTheOneThatPlays()
    {
        AudioSource source = LoopingSource();

        // Takes effect at once, without a frame, and the new clip does not start by itself.
        source.Clip = _coin;

        Assert.False(source.IsPlaying);
        Assert.Empty(_backend.Playing);
    }

    /// <summary>
    /// Gives a source that already plays the one-second clip in a loop, so that its sound cannot
    /// run out and be mistaken for one that was stopped.
    /// </summary>
    private AudioSource LoopingSource()
    {
        AudioSource source = new SceneObject("Engine").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = _engine;
        source.Loop = true;
        source.Play();
        return source;
    }

    /// <summary>
    /// The length is what the tests depend on: 0.25 s at 8000 Hz makes 2000 samples.
    /// </summary>
    private static AudioClip Tone(string name, float seconds)
    {
        const int rate = 8000;
        float[] samples = new float[(int)(rate * seconds)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Sin(i * 440f * MathF.Tau / rate) * 0.5f;
        }
        return new AudioClip(name, samples, rate);
    }
}
