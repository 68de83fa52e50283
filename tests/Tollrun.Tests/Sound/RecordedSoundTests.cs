/*
 * Renders whole games into memory and checks the mixed samples against the positions where tolls,
 * barriers and gains were noted. Tests that need only the effects read one recording made by the
 * class fixture; the others play a game of their own because they change the switches, the volume
 * or the level. Timing checks search for a clip's first note around a noted moment, while the
 * silence and music checks compare samples exactly.
 */
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Helpers.Audio;

namespace Tollrun.Tests.Sound;

/// <summary>What the game's mix holds, checked on a recording of play as a player would hear it.</summary>
[Collection("Singletons")]
public sealed class RecordedSoundTests(RecordedSoundTests.EffectsOnly effectsOnly) : IClassFixture<RecordedSoundTests.EffectsOnly>
{
    /// <summary>
    /// The clips and volumes serve as the reference for the mix. They come from the content
    /// directory that also gives the mixer its sample rate, so clip and mix can be compared sample
    /// for sample.
    /// </summary>
    private static readonly SoundLibrary Library = SoundLibrary.Load(GameContent.FindDirectory());

    [Fact]
    public void Every_toll_rings_the_coin_within_a_frame_of_its_payment()
    {
        RecordedPlay play = effectsOnly.Play;

        // Tolls close behind another share its coin (the coin waits its gap), so those are left out.
        List<int> apart = Apart(play.Tolls, play.SampleRate / 4);
        // The check that follows loops over the moments, so an empty list would pass without
        // hearing anything.
        Assert.True(apart.Count >= 3, $"only {apart.Count} tolls to listen to");
        AssertEachStartsWithin(play, apart, SoundLibrary.Coin);
    }

    [Fact]
    public void The_barrier_sounds_as_its_animation_starts()
    {
        RecordedPlay play = effectsOnly.Play;

        List<int> apart = Apart(play.Barriers, play.SampleRate);
        Assert.True(apart.Count >= 3, $"only {apart.Count} barriers to listen to");
        AssertEachStartsWithin(play, apart, SoundLibrary.Barrier);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_sound_and_music_off_the_mix_is_digital_silence(bool switchedOffWhilePlaying)
    {
        using RecordedPlay play = RecordedPlay.FirstLevel(sound: switchedOffWhilePlaying, music: switchedOffWhilePlaying);
        play.Play(10f);
        // Samples before this point are not judged, so in the second case the effects and music
        // may sound until they are switched off.
        int from = play.Samples.Length;
        if (switchedOffWhilePlaying)
        {
            Settings("sound_enabled", false);
            Settings("music_enabled", false);
            // The sounds glide down over a few milliseconds rather than click off.
            from += play.FrameSamples;
        }
        play.Play(20f);

        // A toll after the switch-off shows that a coin had cause to ring; silence on an empty
        // road would prove nothing.
        Assert.Contains(play.Tolls, t => t > from);
        float[] mix = play.Samples;
        Assert.All(mix[from..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void With_music_off_nothing_sounds_but_the_effects()
    {
        RecordedPlay play = effectsOnly.Play;

        float[] mix = play.Samples;
        // The longest effect is the level-up jingle: a second after the last cause, everything is over.
        int after = play.SampleRate + play.FrameSamples;
        // LastAtOrBefore searches by halves, so the three lists have to be merged in ascending
        // order.
        var causes = play.Tolls.Concat(play.Barriers).Concat(play.Gains).Order().ToList();
        int quiet = 0;
        for (int i = play.MainSceneStart; i < mix.Length; i++)
        {
            int last = LastAtOrBefore(causes, i);
            // A sample must be zero when no cause came before it (-1) or when the last one lies
            // too far back to be still sounding.
            if (last < 0 || i - last > after)
            {
                Assert.True(mix[i] == 0f, $"sample {i} is {mix[i]} with no effect sounding");
                quiet++;
            }
        }
        // More than a second of samples in total must have been judged; with causes packed too
        // closely the loop would check nothing.
        Assert.True(quiet > play.SampleRate, "the recording was never quiet enough to tell");
    }

    [Fact]
    public void With_sound_off_the_music_plays_alone_sample_for_sample()
    {
        using RecordedPlay play = RecordedPlay.FirstLevel(sound: false);
        play.Play(25f);

        // Tolls were paid, so the effects had cause to sound and their absence from the mix means
        // something.
        Assert.NotEmpty(play.Tolls);
        float[] mix = play.Samples;
        ReadOnlySpan<float> loop = Library.Clip(SoundLibrary.Music).Samples;
        int start = MusicStart(mix, loop, Library.MusicVolume);
        // The position in the loop wraps: with a loop of 1000 samples starting at 200, mix sample
        // 1300 is compared with loop sample 100. Any effect mixed in would break the exact
        // equality.
        for (int i = start; i < mix.Length; i++)
        {
            Assert.Equal(loop[(i - start) % loop.Length] * Library.MusicVolume, mix[i]);
        }
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.25f)]
    public void The_master_volume_lowers_the_mix_by_its_decibels(float volume)
    {
        using RecordedPlay play = RecordedPlay.FirstLevel(sound: false);
        int loop = Library.Clip(SoundLibrary.Music).SampleCount;
        // Half a second more than one loop leaves room for the frame skipped before measuring.
        play.Play((float)loop / play.SampleRate + 0.5f);
        double full = AudioLevels.Rms(play.Samples.AsSpan(play.MainSceneStart + play.FrameSamples, loop));

        AudioListener.Volume = volume;
        // The first frame after the change is skipped, so the measured loop lies wholly at the new
        // volume. Halving the volume should give about -6.02 dB, a quarter about -12.04 dB.
        int from = play.Samples.Length + play.FrameSamples;
        play.Play((float)loop / play.SampleRate + 0.5f);
        double lowered = AudioLevels.Rms(play.Samples.AsSpan(from, loop));

        // Every stretch of a whole loop holds the same music, so only the volume tells the two apart.
        Assert.Equal(20 * Math.Log10(volume), AudioLevels.Decibels(lowered) - AudioLevels.Decibels(full), 2);
    }

    [Fact]
    public void A_minute_on_the_busiest_level_at_its_top_upgrades_stays_under_minus_one_dBFS()
    {
        using RecordedPlay play = RecordedPlay.BusiestLevel();
        play.Play(60f);

        Assert.True(play.Tolls.Count > 100, $"only {play.Tolls.Count} tolls: not a busy minute");
        short loudest = play.Samples.Max(s => (short)Math.Abs(WavFile.ToPcm(s)));
        // Minus one dBFS is a ratio of about 0.891, so the loudest 16-bit value may reach about
        // 29200 of 32767.
        Assert.True(AudioLevels.Decibels(loudest / (double)short.MaxValue) <= -1.0,
            $"the mix peaks at {AudioLevels.Decibels(loudest / (double)short.MaxValue):0.00} dBFS");
    }

    private static void AssertEachStartsWithin(RecordedPlay play, List<int> moments, string sound)
    {
        AudioClip clip = Library.Clip(sound);
        float[] mix = play.Samples;
        int window = play.FrameSamples;
        double frequency = FirstNote(sound);
        // The strength of the clip's first note in its first frame, scaled as the mixer plays
        // effects. Half of it is the threshold for the onset, so other sounds in the mix need not
        // match the clip exactly.
        double alone = ToneMeter.Amplitude(clip.Samples[..window], frequency, play.SampleRate) * Library.EffectsVolume;
        // The search ends two frames after the moment and its last window is a frame long, so
        // moments without three frames of recording after them are left out.
        foreach (int moment in moments.Where(m => m + 3 * window < mix.Length))
        {
            int onset = ToneMeter.Onset(mix, moment - 2 * window, moment + 2 * window, frequency, play.SampleRate, window, alone / 2);
            Assert.True(Math.Abs(onset - moment) <= window,
                $"{sound} at sample {moment}: it starts at {onset}, more than a frame ({window} samples) away");
        }
    }

    /// <summary>
    /// Takes the pitch from the sound's own definition, so a retuned effect needs no change here.
    /// Single throws if the name is missing or defined twice.
    /// </summary>
    private static double FirstNote(string sound)
    {
        SoundsFile file = GameContent.Read<SoundsFile>(GameContent.FindDirectory(), SoundsFile.FileName);
        return NotePitch.Frequency(file.Effects.Single(e => e.Name == sound).Tones[0].Pitch!);
    }

    /// <summary>
    /// Each moment is measured from its direct predecessor, kept or not. With a gap of 100, the
    /// moments 0, 80, 160 and 300 leave 0 and 300: 160 is dropped because it follows 80 too
    /// closely.
    /// </summary>
    private static List<int> Apart(List<int> moments, int gap) =>
        moments.Where((m, i) => i == 0 || m - moments[i - 1] > gap).ToList();

    private static int LastAtOrBefore(List<int> sorted, int sample)
    {
        // When the sample is not in the list, BinarySearch returns the complement of the index of
        // the next larger entry, so one less is the entry before. In 10, 20, 30 the sample 25
        // gives index 1 and the result 20; the sample 5 gives -1.
        int index = sorted.BinarySearch(sample);
        index = index >= 0 ? index : ~index - 1;
        while (index + 1 < sorted.Count && sorted[index + 1] <= sample)
        {
            index++;
        }
        return index >= 0 ? sorted[index] : -1;
    }

    /// <summary>Where the loop's first sample lies in the mix: the first sound heard is the loop's first note.</summary>
    private static int MusicStart(float[] mix, ReadOnlySpan<float> loop, float volume)
    {
        int heard = Array.FindIndex(mix, s => s != 0f);
        int first = 0;
        // A loop may open with samples that are zero at this volume and cannot be told from
        // silence. If two of them precede the first audible one, heard at 500, the loop began at
        // 498.
        while (loop[first] * volume == 0f)
        {
            first++;
        }
        return heard - first;
    }

    /// <summary>
    /// Inside this class the method's name hides the game's Settings class, which is why that is
    /// written with its namespace.
    /// </summary>
    private static void Settings(string name, bool value) => Tarvosk.Tollrun.Config.Settings.Instance.setValue(name, value);

    /// <summary>Forty seconds of a first start with the music off, which several tests listen to.</summary>
    public sealed class EffectsOnly
    {
        public EffectsOnly()
        {
            Play = RecordedPlay.FirstLevel(music: false);
            Play.Play(40f);
            // Ended at once, because the other tests start games of their own on the same
            // process-wide singletons.
            Play.Dispose();
        }

        /// <summary>Over: its recording and moments stay to be read.</summary>
        public RecordedPlay Play { get; }
    }
}
