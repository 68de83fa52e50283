using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>
/// Puts sound into the main scene: the saved master volume, the sounds made from content/sounds.json, the
/// effects source behind the sound switch and the looping music behind the music switch, then the settings
/// window on the toolbar.
/// </summary>
public static class SoundSceneBuilder
{
    public const string EffectsName = "Sounds";

    public const string MusicName = "Music";

    public static SoundEffects Build(GameContent content)
    {
        SoundLibrary library = content.Sounds;
        library.Register();
        new SceneObject(nameof(SavedVolume)).AddComponent<SavedVolume>();
        SoundEffects effects = CreateEffects(library);
        CreateMusic(library);
        SettingsWindow.Build(content.Directory);
        return effects;
    }

    public static SoundEffects CreateEffects(SoundLibrary library)
    {
        SceneObject holder = CreateSource(EffectsName, "sound_enabled", library.EffectsVolume, out AudioSource source);
        source.PlayOnAwake = false;
        SoundEffects effects = holder.AddComponent<SoundEffects>();
        effects.Effects = source;
        effects.Library = library;
        holder.SetActive(true);
        return effects;
    }

    public static AudioSource CreateMusic(SoundLibrary library)
    {
        SceneObject holder = CreateSource(MusicName, "music_enabled", library.MusicVolume, out AudioSource source);
        source.Clip = library.Clip(SoundLibrary.Music);
        source.Loop = true;
        holder.SetActive(true);
        return source;
    }

    /// <summary>
    /// Built asleep with the source disabled: the switch's controller decides at waking whether the source
    /// runs, so music that is switched off never starts for a frame.
    /// </summary>
    private static SceneObject CreateSource(string name, string switchName, float volume, out AudioSource source)
    {
        var holder = new SceneObject(name);
        holder.SetActive(false);
        source = holder.AddComponent<AudioSource>();
        source.Volume = volume;
        source.Enabled = false;
        holder.AddComponent<AudioSourceController>().ConVarName = switchName;
        return holder;
    }
}
