using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>
/// Binds the audio source of its object to one of the player's switches (sound_enabled, music_enabled). A
/// switch that is off when the scene loads leaves the source disabled; switching off later keeps the source
/// running at volume 0, so music picks up where it is when switched on again at the volume it started with.
/// </summary>
public class AudioSourceController : Component
{
    public string ConVarName = "";

    public AudioSource? source;

    public float startVolume;

    private ConVarBool? conVar;

    protected override void Awake()
    {
        source = GetComponent<AudioSource>() ?? throw new InvalidOperationException($"{Name} controls an audio source but has none");
        startVolume = source.Volume;
        conVar = (ConVarBool)Settings.Instance.getConVar(ConVarName);
        source.Enabled = conVar.getBool();
        conVar.OnValueChange += OnSwitchChanged;
    }

    protected override void OnDestroy()
    {
        if (conVar is not null)
        {
            conVar.OnValueChange -= OnSwitchChanged;
        }
    }

    private void OnSwitchChanged(ConVar changed, object oldValue, object newValue)
    {
        if (source is null || source.IsDestroyed)
        {
            return;
        }
        bool on = (bool)newValue;
        source.Volume = on ? startVolume : 0f;
        // A source that started disabled must wake too, or switching on would stay unheard until the next scene.
        if (on)
        {
            source.Enabled = true;
        }
    }
}
