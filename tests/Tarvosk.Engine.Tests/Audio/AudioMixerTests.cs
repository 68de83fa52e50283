/*
 * Drives the mixer with synthetic clips and checks the float samples that come out. Most tests
 * make a mixer at Rate, play clips shaped by Wave, and pull samples directly with Mix. The limiter
 * holds its output back by a few samples, so tests that compare exact positions read the delay
 * from a PeakLimiter built with the same rate and ceiling and shift their expectation by it. The
 * hour-long loop test attaches the mixer to the runtime instead, lets frames pull the samples, and
 * sees the result through a LastSample sink.
 */
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioMixerTests
{
    private const int Rate = 22050;

    /// <summary>
    /// The mixer states its ceiling in decibels. It is turned into a linear amplitude here so that
    /// samples can be compared with it directly.
    /// </summary>
    private static readonly float Ceiling = AudioLevels.Amplitude(AudioMixer.CeilingDecibels);

    public AudioMixerTests()
    {
        Runtime.Reset();
    }

    [Fact]
    public void A_quiet_mix_comes_out_sample_for_sample_only_delayed()
    {
        var mixer = new AudioMixer(Rate);
        // At volume 0.5 this tone peaks at 0.15, quiet enough that the limiter has to leave its
        // gain at exactly 1.
        AudioClip tone = Sine(440f, 0.3f, seconds: 0.2f);
        mixer.Play(tone, 0.5f, loop: false);

        // The extra 100 samples hold the delayed tail. The loop below reads up to index
        // SampleCount - 1 + delay, so the delay must not exceed 100.
        float[] mix = mixer.Mix(tone.SampleCount + 100).ToArray();

        int delay = new PeakLimiter(Rate, Ceiling).Delay;
        Assert.InRange(delay, 1, Rate / 100);
        Assert.All(mix[..delay], s => Assert.Equal(0f, s));
        for (int i = 0; i < tone.SampleCount; i++)
        {
            // Compared without a tolerance: a quiet mix may be delayed but must not be altered by
            // even one rounding step.
            Assert.Equal(tone.Samples[i] * 0.5f, mix[i + delay]);
        }
        Assert.Equal(1f, mixer.LimiterGain);
    }

    [Theory]
    // sounds at once, each one's amplitude, how far apart they start (samples)
    [InlineData(20, 0.35f, 0)]
    [InlineData(20, 0.35f, 37)]
    [InlineData(200, 0.9f, 3)]
    [InlineData(3, 1f, 0)]
    public void However_many_sounds_pile_up_the_mix_stays_under_the_ceiling(int sounds, float amplitude, int apart)
    {
        var mixer = new AudioMixer(Rate);
        // A square wave sits at its full amplitude almost all the time, which makes overlaps
        // harsh. Its period is about 16.7 samples, so three full-scale copies one sample apart add
        // up to 3 for most of each half period.
        AudioClip square = Square(1318.5f, amplitude, seconds: 0.4f);
        var mix = new List<float>();
        for (int i = 0; i < sounds; i++)
        {
            mixer.Play(square, 1f, loop: false);
            // Mixing between the plays is what staggers the starts. An apart of 0 still mixes one
            // sample, so those sounds start one sample after another.
            mix.AddRange(mixer.Mix(Math.Max(1, apart)).ToArray());
        }
        // One more second outlasts the 0.4 s clips, so the limiter's recovery and the end of the
        // sounds are checked too.
        mix.AddRange(mixer.Mix(Rate).ToArray());

        Assert.True(AudioLevels.Peak(mix.ToArray()) <= Ceiling, $"peak {AudioLevels.Decibels(AudioLevels.Peak(mix.ToArray())):0.00} dBFS");
        // Conversion to 16 bits rounds, so the level is checked again on the converted samples,
        // against -1 dB or about 0.891 of full scale.
        Assert.True(mix.Max(s => MathF.Abs(WavFile.ToPcm(s))) / short.MaxValue <= AudioLevels.Amplitude(-1.0));
        Assert.True(AudioLevels.Peak(mix.ToArray()) > Ceiling * 0.9f, "the limiter only holds the mix down, it does not silence it");
    }

    public enum Silencing { Stop, VolumeZero, MasterZero }

    [Theory]
    [InlineData(Silencing.Stop)]
    [InlineData(Silencing.VolumeZero)]
    [InlineData(Silencing.MasterZero)]
    public void A_sound_cut_short_glides_to_silence_instead_of_clicking(Silencing how)
    {
        var mixer = new AudioMixer(Rate);
        // A constant level has no steps of its own, so a jump between neighbouring samples can
        // only come from the way the sound is cut.
        AudioClip steady = Constant(0.5f, seconds: 1f);
        AudioHandle sound = mixer.Play(steady, 1f, loop: false);
        float[] before = mixer.Mix(Rate / 10).ToArray();

        switch (how)
        {
            case Silencing.Stop: mixer.Stop(sound); break;
            case Silencing.VolumeZero: mixer.SetVolume(sound, 0f); break;
            case Silencing.MasterZero: mixer.SetMasterVolume(0f); break;
        }
        float[] after = mixer.Mix(Rate / 10).ToArray();

        // The last ten samples before the cut are put in front, so that a jump right at the border
        // between the two Mix calls is measured as well.
        float[] all = [.. before[^10..], .. after];
        // A straight glide from 0.5 to 0 over GlideSeconds * Rate samples moves 0.5 /
        // (GlideSeconds * Rate) per sample. The limit below allows one percent more for float
        // rounding.
        float largestStep = Enumerable.Range(1, all.Length - 1).Max(i => MathF.Abs(all[i] - all[i - 1]));
        // Full level to nothing in no less than the glide time.
        Assert.True(largestStep <= 0.5f / (AudioMixer.GlideSeconds * Rate) * 1.01f, $"a step of {largestStep}");
        Assert.Equal(0f, after[^1]);
        // A stopped sound must give its voice back once it has faded, while one that is only
        // turned down to zero keeps playing unheard.
        Assert.Equal(how == Silencing.Stop ? 0 : 1, mixer.VoiceCount);
    }

    [Theory]
    // the master volume, its level relative to full
    [InlineData(0.5f, -6.02)]
    [InlineData(0.25f, -12.04)]
    public void The_master_volume_lowers_a_loud_mix_by_the_same_decibels_as_a_quiet_one(float volume, double decibels)
    {
        // One tone peaks at 0.3 and passes freely; twelve identical ones in phase reach 3.6 and
        // are held down. If the master volume were applied ahead of the limiter, halving 3.6 to
        // 1.8 would still be limited and the level would hardly drop.
        foreach (int sounds in new[] { 1, 12 })
        {
            double full = SteadyRms(sounds, 1f);
            double lowered = SteadyRms(sounds, volume);
            // Both sides are rounded to two decimals: half the amplitude is 20 * log10(0.5) =
            // -6.0206, which counts as -6.02.
            Assert.Equal(decibels, AudioLevels.Decibels(lowered) - AudioLevels.Decibels(full), 2);
        }
    }

    [Fact]
    public void A_loop_keeps_its_place_to_the_sample_over_an_hour_of_frames()
    {
        // The rate is low to keep the test quick; drift does not care.
        const int Rate = 2000;
        const int loopLength = 1000;
        // Each position of the ramp has its own value, from 0 up to 0.4995, so a single output
        // sample tells exactly where the loop stands.
        var ramp = new float[loopLength];
        for (int i = 0; i < loopLength; i++)
        {
            ramp[i] = 0.5f * i / loopLength;
        }
        var mixer = new AudioMixer(Rate);
        var last = new LastSample();
        mixer.AddSink(last);
        // Once attached, the mixer is fed by the runtime's frames, and the test makes no Mix calls
        // of its own.
        mixer.Attach(Runtime.Current);
        mixer.Play(new AudioClip("ramp", ramp, Rate), 1f, loop: true);

        FrameStepper.Step(3600 * 30);

        // The frames' own length is the float nearest 1/30 s; the mix follows it to the sample.
        long samples = (long)Math.Floor(3600 * 30 * (double)(1f / 30) * Rate);
        Assert.Equal(samples, mixer.SamplesMixed);
        // The loop started after the first frame's samples, then the limiter holds everything back a little.
        int firstFrame = (int)Math.Floor((double)(1f / 30) * Rate);
        int delay = new PeakLimiter(Rate, Ceiling).Delay;
        // Counting back from the last sample mixed: the limiter's delay and the 66 samples of the
        // first frame (2000 / 30, rounded down) come off, and the remainder by 1000 is the place
        // in the ramp.
        Assert.Equal(ramp[(samples - 1 - delay - firstFrame) % loopLength], last.Value);
    }

    [Fact]
    public void A_clip_made_at_another_rate_lasts_its_own_length_and_then_lets_go()
    {
        var mixer = new AudioMixer(Rate);
        // 0.1 s at 44100 Hz is 4410 samples, which must come out as about 2205 at the mixer's
        // 22050 Hz.
        mixer.Play(Constant(0.25f, seconds: 0.1f, rate: 44100), 1f, loop: false);

        float[] mix = mixer.Mix(Rate / 5).ToArray();

        // The clip is nowhere zero, so the count of nonzero output samples is its length as heard.
        // A few samples either way are allowed for resampling at the ends.
        int sounding = mix.Count(s => s != 0f);
        Assert.InRange(sounding, Rate / 10 - 2, Rate / 10 + 1);
        Assert.Equal(0, mixer.VoiceCount);
    }

    /// <summary>
    /// Measures the level of a number of identical looping tones at a given master volume. 220 Hz
    /// over 2 s is 440 whole cycles, so the loop joins without a jump.
    /// </summary>
    private static double SteadyRms(int sounds, float master)
    {
        var mixer = new AudioMixer(Rate);
        mixer.SetMasterVolume(master);
        AudioClip tone = Sine(220f, 0.3f, seconds: 2f);
        for (int i = 0; i < sounds; i++)
        {
            mixer.Play(tone, 1f, loop: true);
        }
        // The first half second is thrown away, so that the limiter's delay and the settling of
        // the gains stay out of the measurement.
        mixer.Mix(Rate / 2);
        return AudioLevels.Rms(mixer.Mix(Rate));
    }

    private static AudioClip Sine(float frequency, float amplitude, float seconds) =>
        Wave(seconds, Rate, i => amplitude * MathF.Sin(MathF.Tau * frequency * i / Rate));

    private static AudioClip Square(float frequency, float amplitude, float seconds) =>
        Wave(seconds, Rate, i => amplitude * MathF.Sign(MathF.Sin(MathF.Tau * frequency * i / Rate)));

    private static AudioClip Constant(float level, float seconds, int rate = Rate) => Wave(seconds, rate, _ => level);

    private static AudioClip Wave(float seconds, int rate, Func<int, float> sample)
    {
        var samples = new float[(int)(seconds * rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = sample(i);
        }
        return new AudioClip("test", samples, rate);
    }

    /// <summary>
    /// Keeps just the final sample of the latest block, so an hour of audio needs no storage. A
    /// block must hold at least one sample, or the index from the end throws.
    /// </summary>
    private sealed class LastSample : IAudioSink
    {
        public float Value { get; private set; }

        public void Write(ReadOnlySpan<float> samples) => Value = samples[^1];
    }
}
