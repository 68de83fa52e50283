/*
 * Tests the step from sound data to samples: the shipped file is loaded once into a shared library
 * and its clips are measured, while data mistakes are tried on a tiny valid file built in code.
 * Each broken case alters one thing in that small file and expects an InvalidDataException whose
 * message names the culprit. Pitch parsing and the scaling of loud mixes are tested directly,
 * without a library.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Helpers.Audio;

namespace Tollrun.Tests.Sound;

/// <summary>The sounds made at start: the shipped ones sound and never click, and a mistake in the sound data stops the start by name.</summary>
public class SoundLibraryTests
{
    /// <summary>Loud enough to be a click at a sound's first or last sample.</summary>
    private const float Click = 0.01f;

    /// <summary>
    /// Static, so the clips are made once and shared by the tests; they only read them.
    /// </summary>
    private static readonly SoundLibrary Shipped = SoundLibrary.Load(GameContent.FindDirectory());

    public static TheoryData<string> ShippedSounds => new(SoundLibrary.EffectNames.Append(SoundLibrary.Music));

    [Theory]
    [MemberData(nameof(ShippedSounds))]
    public void Every_shipped_sound_is_heard_within_headroom_and_starts_and_ends_in_silence(string name)
    {
        AudioClip clip = Shipped.Clip(name);
        float peak = clip.Samples.ToArray().Max(MathF.Abs);

        // The lower bound catches a clip that came out all but silent, the upper one a mix that
        // was not scaled down.
        Assert.InRange(peak, 0.05f, SoundSynth.Headroom);
        Assert.True(MathF.Abs(clip.Samples[0]) < Click, $"{name} starts at {clip.Samples[0]}");
        Assert.True(MathF.Abs(clip.Samples[^1]) < Click, $"{name} ends at {clip.Samples[^1]}");
    }

    [Fact]
    public void The_music_loop_lasts_its_beats_to_the_sample()
    {
        SoundsFile file = GameContent.Read<SoundsFile>(GameContent.FindDirectory(), SoundsFile.FileName);
        AudioClip music = Shipped.Clip(SoundLibrary.Music);

        // Beats times 60 over tempo gives seconds, times the sample rate gives samples: 4 beats at
        // tempo 120 and rate 8000 last 2 s, or 16000 samples.
        Assert.Equal(MathF.Round(file.Music.Beats * 60f / file.Music.Tempo * file.SampleRate), music.SampleCount);
    }

    [Fact]
    public void The_music_loop_joins_its_end_to_its_start_with_no_larger_step_than_it_takes_anywhere_else()
    {
        ReadOnlySpan<float> loop = Shipped.Clip(SoundLibrary.Music).Samples;
        // The largest step between neighbouring samples is the yardstick for the seam, since a
        // jump from last to first sample is heard as a click only if it stands out from the wave's
        // own movement.
        float largest = 0f;
        for (int i = 1; i < loop.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(loop[i] - loop[i - 1]));
        }

        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= largest, $"the seam steps {MathF.Abs(loop[0] - loop[^1])}, the loop at most {largest}");
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12) from A4: C4 lies nine below, 440 × 2^(-9/12) =
    /// 261.626. A#3 and Bb3 are the same key, and octave numbers may be negative.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("A#3", 233.082f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("E6", 1318.51f)]
    [InlineData("C-1", 8.176f)]
    [InlineData("523.25", 523.25f)]
    public void Pitches_are_note_names_tuned_to_a440_or_hertz(string pitch, float hertz)
    {
        Assert.Equal(hertz, NotePitch.Frequency(pitch), 0.01f);
    }

    /// <summary>
    /// A note needs a letter from A to G and an octave, and a plain number must be above zero.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    [InlineData("0")]
    [InlineData("-440")]
    public void A_pitch_that_is_neither_a_note_nor_a_frequency_is_a_data_error(string pitch)
    {
        Assert.Throws<InvalidDataException>(() => NotePitch.Frequency(pitch));
    }

    /// <summary>
    /// The last column is text the error must contain. The loop has 4 beats: "C4 2", "E4 1" fill
    /// only 3, while 2 + 1 + 2 overrun it with 5. Tracks are counted from 1 in the message, hence
    /// "track 2" for the second.
    /// </summary>
    public static TheoryData<string, Func<SoundsFile, SoundsFile>, string> BrokenFiles => new()
    {
        { "a sound the game plays is missing", f => f with { Effects = [.. f.Effects.Where(e => e.Name != SoundLibrary.Coin)] }, SoundLibrary.Coin },
        { "a sound without tones", f => f with { Effects = [.. f.Effects.Select(e => e.Name == SoundLibrary.Click ? e with { Tones = [] } : e)] }, SoundLibrary.Click },
        { "a tone of no length", f => f with { Effects = [.. f.Effects.Select(e => e.Name == SoundLibrary.Barrier ? e with { Tones = [Tone() with { Length = 0f }] } : e)] }, SoundLibrary.Barrier },
        { "a pitched tone without a pitch", f => f with { Effects = [.. f.Effects.Select(e => e.Name == SoundLibrary.LevelUp ? e with { Tones = [Tone() with { Pitch = null }] } : e)] }, "pitch" },
        { "a track shorter than the loop", f => f with { Music = f.Music with { Tracks = [Track("C4 2", "E4 1")] } }, "track 1" },
        { "a track longer than the loop", f => f with { Music = f.Music with { Tracks = [Track("C4 4"), Track("C4 2", "- 1", "D4 2")] } }, "track 2" },
        { "a note without its beats", f => f with { Music = f.Music with { Tracks = [Track("C4", "E4 3")] } }, "\"C4\"" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_mistake_in_the_sound_data_is_named_when_the_sounds_are_made(string mistake, Func<SoundsFile, SoundsFile> breakFile, string named)
    {
        InvalidDataException error = Assert.Throws<InvalidDataException>(() => SoundLibrary.Create(breakFile(Small())));

        Assert.True(error.Message.Contains(named), $"{mistake}: {error.Message}");
    }

    [Fact]
    public void A_loud_mix_is_scaled_down_to_the_headroom_in_shape_rather_than_clipped()
    {
        // No attack or release, so both tones are the same plain sine and their sum has that
        // sine's shape, at 1.5 against 0.5.
        SoundTone quiet = Tone() with { Wave = Waveform.Sine, Volume = 0.5f, Attack = 0f, Release = 0f };

        float[] mix = SoundSynth.Render([quiet with { Volume = 1f }, quiet], 8000);
        float[] alone = SoundSynth.Render([quiet], 8000);

        float mixPeak = mix.Max(MathF.Abs);
        float alonePeak = alone.Max(MathF.Abs);
        Assert.Equal(SoundSynth.Headroom, mixPeak, 4);
        // Dividing each mix by its own peak removes the loudness and leaves the shape. Clipping
        // would flatten the tops and break the match there.
        Assert.All(Enumerable.Range(0, mix.Length), i => Assert.Equal(alone[i] / alonePeak, mix[i] / mixPeak, 4));
    }

    /// <summary>
    /// Must stay valid as it stands, or the broken cases would fail for the wrong reason: there is
    /// a sound for each effect name, and the track's 1 + 1 + 2 beats fill the loop's 4.
    /// </summary>
    private static SoundsFile Small() => new(
        8000,
        1f,
        1f,
        [.. SoundLibrary.EffectNames.Select(name => new SoundDefinition(name, [Tone()]))],
        new MusicDefinition("Sounds/Music", 120f, 4, [Track("C4 1", "- 1", "G4 2")]));

    private static SoundTone Tone() => new(Waveform.Square, 0f, 0.1f, 0.5f, "A4");

    private static MusicTrack Track(params string[] notes) => new(Waveform.Triangle, 0.5f, notes);
}
