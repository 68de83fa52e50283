namespace Tarvosk.Engine;

/// <summary>
/// Where sounds are made: the desktop's audio device, or nothing at all. Volumes are 0 to 1; a sound's
/// volume is already the source's volume (0 while muted), the master volume is applied by the backend.
/// Without an audio device a backend still hands out handles and accepts every call: no sound is not an error.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts the clip (from its beginning) and returns the handle of the playing sound.</summary>
    AudioHandle Play(AudioClip clip, float volume, bool loop);

    /// <summary>Stops the sound; a finished or unknown handle is ignored.</summary>
    void Stop(AudioHandle sound);

    /// <summary>Changes the volume of a playing sound; a finished or unknown handle is ignored.</summary>
    void SetVolume(AudioHandle sound, float volume);

    void SetMasterVolume(float volume);
}
