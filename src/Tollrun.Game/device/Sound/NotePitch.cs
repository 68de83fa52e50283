using System.Globalization;

namespace Tarvosk.Tollrun.Helpers.Audio;

/// <summary>Pitches as the sound data writes them: equal-tempered note names tuned to A4 = 440 Hz, or plain hertz.</summary>
public static class NotePitch
{
    private const float A4 = 440f;
    private const int A4Number = 57;

    // Semitones above C within an octave, for the letters A to G.
    private static readonly int[] LetterSemitones = [9, 11, 0, 2, 4, 5, 7];

    /// <summary>The frequency of "A4", "C#5", "Bb3" or "523.25"; anything else is a data error.</summary>
    public static float Frequency(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float hertz))
        {
            return hertz > 0f ? hertz : throw Unreadable(text);
        }
        if (text.Length < 2 || char.ToUpperInvariant(text[0]) is < 'A' or > 'G')
        {
            throw Unreadable(text);
        }
        int semitone = LetterSemitones[char.ToUpperInvariant(text[0]) - 'A'];
        int octaveAt = 1;
        if (text[1] == '#')
        {
            semitone++;
            octaveAt++;
        }
        else if (text[1] == 'b')
        {
            semitone--;
            octaveAt++;
        }
        if (!int.TryParse(text.AsSpan(octaveAt), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
        {
            throw Unreadable(text);
        }
        int number = octave * 12 + semitone;
        return A4 * MathF.Pow(2f, (number - A4Number) / 12f);
    }

    private static InvalidDataException Unreadable(string text) => new($"Pitch \"{text}\" is neither a note name nor a frequency");
}
