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
}
