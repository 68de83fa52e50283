/*
 * Flattens the tracks into one list of tones timed in seconds from the loop's start, ordered track
 * by track rather than by time. Tones checks tempo and beats before anything divides by the tempo,
 * then AddTrack walks each track with a running beat count, using Read to split the notes. Length
 * makes no check itself, so it relies on Tones having accepted the music first.
 */
using System.Globalization;

namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>
/// Turns the music loop's tracks into tones on one time line. Every track must fill the loop to the beat: a
/// track that runs short or long would drift against the others on every pass, so it is a data error.
/// </summary>
public static class MusicScore
{
    public const string Rest = "-";

    /// <summary>
    /// Beats are summed as floats, so fractions can miss the exact total by a rounding error.
    /// </summary>
    private const float BeatTolerance = 0.001f;

    /// <summary>Seconds the loop lasts.</summary>
    public static float Length(MusicDefinition music) => music.Beats * SecondsPerBeat(music);

    public static List<SoundTone> Tones(MusicDefinition music)
    {
        if (music.Tempo <= 0f || music.Beats <= 0)
        {
            throw new InvalidDataException($"Music {music.Name} needs a tempo and a number of beats");
        }
        var tones = new List<SoundTone>();
        for (int index = 0; index < music.Tracks.Count; index++)
        {
            AddTrack(tones, music, index);
        }
        return tones;
    }

    private static void AddTrack(List<SoundTone> tones, MusicDefinition music, int index)
    {
        MusicTrack track = music.Tracks[index];
        float secondsPerBeat = SecondsPerBeat(music);
        float beat = 0f;
        for (int pass = 0; pass < track.Repeat; pass++)
        {
            foreach (string note in track.Notes)
            {
                (string pitch, float beats) = Read(note, music, index);
                if (pitch != Rest)
                {
                    // The gate shortens the tone but not its slot: at tempo 120, a 2-beat note on
                    // beat 4 with gate 0.9 starts at 2 s and gets a length of 0.9 s. Noise carries
                    // no pitch.
                    tones.Add(new SoundTone(
                        track.Wave,
                        beat * secondsPerBeat,
                        beats * secondsPerBeat * track.Gate,
                        track.Volume,
                        track.Wave == Waveform.Noise ? null : pitch,
                        Attack: track.Attack,
                        Decay: track.Decay,
                        Release: track.Release));
                }
                // Rests advance too, and by full beats, which keeps later notes in place.
                beat += beats;
            }
        }
        // A track with no notes or a repeat of 0 totals 0 beats and is refused here as well.
        if (MathF.Abs(beat - music.Beats) > BeatTolerance)
        {
            throw new InvalidDataException($"Music {music.Name}, track {index + 1}: its notes last {beat} beats, the loop {music.Beats}");
        }
    }

    /// <summary>
    /// "F#3 0.5" gives ("F#3", 0.5) whatever the system's decimal separator; the pitch itself is
    /// passed on unchecked.
    /// </summary>
    private static (string Pitch, float Beats) Read(string note, MusicDefinition music, int index)
    {
        string[] parts = note.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float beats)
            || beats <= 0f)
        {
            throw new InvalidDataException($"Music {music.Name}, track {index + 1}: \"{note}\" is not \"pitch beats\"");
        }
        return (parts[0], beats);
    }

    private static float SecondsPerBeat(MusicDefinition music) => 60f / music.Tempo;
}
