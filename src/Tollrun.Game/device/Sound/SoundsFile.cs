using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>
/// content/sounds.json: every sound of the game, made in code at start. The volumes are those of the two
/// audio sources, effects and music, before the player's switches and the master volume.
/// </summary>
public sealed record SoundsFile(
    int SampleRate,
    float EffectsVolume,
    float MusicVolume,
    IReadOnlyList<SoundDefinition> Effects,
    MusicDefinition Music)
{
    public const string FileName = "sounds.json";

    /// <summary>The rate every sound is made at, which is also the rate the game mixes at.</summary>
    public static int ReadSampleRate(string contentDirectory) =>
        GameContent.Read<SoundsFile>(contentDirectory, FileName).SampleRate;
}
