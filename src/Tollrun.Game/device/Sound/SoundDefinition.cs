namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>
/// A sound effect as the tones it is mixed from, registered under <see cref="Name"/>. Played again sooner
/// than <see cref="MinimumGap"/> seconds after itself it is skipped, so a busy road chimes instead of roaring.
/// </summary>
public sealed record SoundDefinition(string Name, IReadOnlyList<SoundTone> Tones, float MinimumGap = 0f);
