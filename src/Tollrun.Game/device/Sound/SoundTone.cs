namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>
/// One synthesised tone of a sound: a wave at a pitch (a note name such as "E5" or "F#3", or hertz), from
/// <see cref="Start"/> for <see cref="Length"/> seconds, optionally sliding to <see cref="SlideTo"/>. Its
/// loudness rises over <see cref="Attack"/> seconds, dies away by <see cref="Decay"/> per second and fades out
/// over the last <see cref="Release"/> seconds, so every tone ends in silence and never clicks. Noise needs no pitch.
/// </summary>
public sealed record SoundTone(
    Waveform Wave,
    float Start,
    float Length,
    float Volume,
    string? Pitch = null,
    string? SlideTo = null,
    float Attack = 0.005f,
    float Decay = 0f,
    float Release = 0.01f);
