namespace Tarvosk.Engine;

/// <summary>
/// The ear of the game: the master volume over every sound, and the backend that makes the sounds. The host
/// installs the desktop backend before the first scene; until then (and in headless runs) sounds go to a
/// <see cref="SilentAudioBackend"/>.
/// </summary>
public static class AudioListener
{
    private static IAudioBackend _backend = new SilentAudioBackend();
    private static float _volume = 1f;

    /// <summary>The master volume, 0 to 1. The engine does not save it: every run starts at 1 until the game sets it.</summary>
    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            _backend.SetMasterVolume(_volume);
        }
    }

    /// <summary>The backend that plays sounds; a new one is given the current master volume.</summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value;
            _backend.SetMasterVolume(_volume);
        }
    }

    internal static void Reset()
    {
        _backend = new SilentAudioBackend();
        _volume = 1f;
    }
}
