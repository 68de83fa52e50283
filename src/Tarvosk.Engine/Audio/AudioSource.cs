namespace Tarvosk.Engine;

/// <summary>
/// Plays clips from its object. Only an enabled source on a live object makes sound: <see cref="Play"/> and
/// <see cref="PlayOneShot"/> do nothing otherwise, and disabling the source (or its object) stops what it
/// plays. A muted source plays on at volume 0. Changes of <see cref="Volume"/> and <see cref="Mute"/> reach
/// the sounds already playing, loops included.
/// <para><see cref="IsPlaying"/> is worked out from the clip's length and the time since it started
/// (unscaled: sound does not slow down with the game's time scale).</para>
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<AudioOneShot> _oneShots = [];
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private AudioHandle _sound;
    private AudioClip? _soundClip;
    private bool _soundLoops;
    private float _soundStartedAt;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the clip that is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (value != _clip)
            {
                StopMainSound();
            }
            _clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    /// <summary>Whether <see cref="Play"/> loops the clip; read when it starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Play the clip whenever the source becomes enabled on a live object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The clip started by <see cref="Play"/> is still sounding (one-shots do not count).</summary>
    public bool IsPlaying =>
        !_sound.IsNone && (_soundLoops || Time.UnscaledElapsed - _soundStartedAt < _soundClip!.Length);

    private float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Starts the clip from its beginning, replacing what <see cref="Play"/> started before.</summary>
    public void Play()
    {
        StopMainSound();
        if (!IsActiveAndEnabled || _clip is null)
        {
            return;
        }
        _sound = AudioListener.Backend.Play(_clip, EffectiveVolume, Loop);
        _soundClip = _clip;
        _soundLoops = Loop;
        _soundStartedAt = Time.UnscaledElapsed;
    }

    /// <summary>Plays a clip once over whatever else plays, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || clip is null)
        {
            return;
        }
        _oneShots.RemoveAll(s => !s.IsSounding);
        float scale = Math.Max(0f, volumeScale);
        AudioHandle sound = AudioListener.Backend.Play(clip, EffectiveVolume * scale, false);
        _oneShots.Add(new AudioOneShot(sound, scale, Time.UnscaledElapsed + clip.Length));
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMainSound();
        foreach (AudioOneShot shot in _oneShots)
        {
            AudioListener.Backend.Stop(shot.Sound);
        }
        _oneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    private void StopMainSound()
    {
        if (_sound.IsNone)
        {
            return;
        }
        AudioListener.Backend.Stop(_sound);
        _sound = AudioHandle.None;
        _soundClip = null;
    }

    private void ApplyVolume()
    {
        float volume = EffectiveVolume;
        if (IsPlaying)
        {
            AudioListener.Backend.SetVolume(_sound, volume);
        }
        foreach (AudioOneShot shot in _oneShots)
        {
            if (shot.IsSounding)
            {
                AudioListener.Backend.SetVolume(shot.Sound, volume * shot.Scale);
            }
        }
    }
}
