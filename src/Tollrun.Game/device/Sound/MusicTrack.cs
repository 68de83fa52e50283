namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>
/// One voice of the music loop: its notes in order, each "pitch beats" ("E5 1", "F#3 0.5"), "-" for a rest
/// and "x" for a noise hit, played <see cref="Repeat"/> times over. A note sounds for <see cref="Gate"/> of
/// its beats, shaped like a <see cref="SoundTone"/>.
/// </summary>
public sealed record MusicTrack(
    Waveform Wave,
    float Volume,
    IReadOnlyList<string> Notes,
    int Repeat = 1,
    float Gate = 0.9f,
    float Attack = 0.01f,
    float Decay = 0f,
    float Release = 0.03f);
