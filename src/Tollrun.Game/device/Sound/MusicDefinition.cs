namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>The music loop: <see cref="Beats"/> beats at <see cref="Tempo"/> beats a minute, every track filling the loop exactly.</summary>
public sealed record MusicDefinition(string Name, float Tempo, int Beats, IReadOnlyList<MusicTrack> Tracks);
