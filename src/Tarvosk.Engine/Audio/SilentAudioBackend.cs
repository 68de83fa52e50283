namespace Tarvosk.Engine;

/// <summary>
/// Makes no sound and keeps what it was asked: the backend of headless runs and tests. Sounds that have
/// stopped or ended are let go at the next <see cref="Play"/>, so long runs do not pile them up.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<RecordedSound> _sounds = [];
    private long _lastHandle;

    /// <summary>The sounds playing now, in the order they started.</summary>
    public IEnumerable<RecordedSound> Playing => _sounds.Where(s => s.IsPlaying);

    /// <summary>How many sounds were started in all.</summary>
    public int PlayCount { get; private set; }

    public float MasterVolume { get; private set; } = 1f;

    public AudioHandle Play(AudioClip clip, float volume, bool loop)
    {
        _sounds.RemoveAll(s => !s.IsPlaying);
        var handle = new AudioHandle(++_lastHandle);
        _sounds.Add(new RecordedSound(handle, clip, volume, loop, Time.UnscaledElapsed));
        PlayCount++;
        return handle;
    }

    public void Stop(AudioHandle sound)
    {
        RecordedSound? found = Find(sound);
        if (found is not null)
        {
            found.Stopped = true;
        }
    }

    public void SetVolume(AudioHandle sound, float volume)
    {
        RecordedSound? found = Find(sound);
        if (found is not null)
        {
            found.Volume = volume;
        }
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    private RecordedSound? Find(AudioHandle sound) => _sounds.Find(s => s.Handle == sound);
}
