using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>
/// The game's sounds, made at start from content/sounds.json and registered as resources under their
/// names. No audio file is read or downloaded: every sound is synthesised here. A sound the game plays but
/// the file lacks, or a tone that cannot sound, stops the start with a message naming it.
/// </summary>
public sealed class SoundLibrary
{
    public const string Music = "Sounds/Music";

    public const string Coin = "Sounds/Coin";

    public const string Click = "Sounds/Click";

    public const string Barrier = "Sounds/Barrier";

    public const string LevelUp = "Sounds/LevelUp";

    /// <summary>The effects the game plays; the file must define each of them.</summary>
    public static readonly IReadOnlyList<string> EffectNames = [Coin, Click, Barrier, LevelUp];

    private readonly Dictionary<string, AudioClip> clips;

    private readonly Dictionary<string, float> minimumGaps;

    private SoundLibrary(Dictionary<string, AudioClip> clips, Dictionary<string, float> minimumGaps, float effectsVolume, float musicVolume)
    {
        this.clips = clips;
        this.minimumGaps = minimumGaps;
        EffectsVolume = effectsVolume;
        MusicVolume = musicVolume;
    }

    public float EffectsVolume { get; }

    public float MusicVolume { get; }

    public IReadOnlyDictionary<string, AudioClip> Clips => clips;

    public static SoundLibrary Load(string contentDirectory) =>
        Create(GameContent.Read<SoundsFile>(contentDirectory, SoundsFile.FileName));

    public static SoundLibrary Create(SoundsFile file)
    {
        if (file.SampleRate <= 0)
        {
            throw new InvalidDataException($"{SoundsFile.FileName}: the sample rate must be positive");
        }
        CheckEffects(file.Effects);
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (SoundDefinition effect in file.Effects)
        {
            clips[effect.Name] = new AudioClip(effect.Name, SoundSynth.Render(effect.Tones, file.SampleRate), file.SampleRate);
        }
        MusicDefinition music = file.Music;
        float[] loop = SoundSynth.Render(MusicScore.Tones(music), file.SampleRate, MusicScore.Length(music));
        clips[Music] = new AudioClip(Music, loop, file.SampleRate);
        Dictionary<string, float> gaps = file.Effects.ToDictionary(e => e.Name, e => e.MinimumGap, StringComparer.Ordinal);
        return new SoundLibrary(clips, gaps, file.EffectsVolume, file.MusicVolume);
    }

    public AudioClip Clip(string name) =>
        clips.TryGetValue(name, out AudioClip? clip) ? clip : throw new KeyNotFoundException($"No sound {name}");

    /// <summary>Seconds a sound must wait after itself; 0 for a sound without a gap.</summary>
    public float MinimumGap(string name) => minimumGaps.GetValueOrDefault(name);

    /// <summary>Makes every sound loadable by name through <see cref="Resources"/>.</summary>
    public void Register()
    {
        foreach ((string name, AudioClip clip) in clips)
        {
            Resources.Register(name, clip);
        }
    }

    private static void CheckEffects(IReadOnlyList<SoundDefinition> effects)
    {
        foreach (string name in EffectNames)
        {
            if (!effects.Any(e => e.Name == name))
            {
                throw new InvalidDataException($"{SoundsFile.FileName}: no sound {name}");
            }
        }
        foreach (SoundDefinition effect in effects)
        {
            if (effect.Tones.Count == 0)
            {
                throw new InvalidDataException($"{SoundsFile.FileName}: sound {effect.Name} has no tones");
            }
            foreach (SoundTone tone in effect.Tones)
            {
                if (tone.Start < 0f || tone.Length <= 0f || tone.Volume < 0f)
                {
                    throw new InvalidDataException($"{SoundsFile.FileName}: sound {effect.Name} has a tone without a start, a length or a volume");
                }
            }
        }
    }
}
