/*
 * Runs the game as a separate process with --record-audio and judges it by its exit code, its
 * error output and the files it leaves. The two runs that should succeed share one check of the
 * recording's rate, length and loudness. The other two make the recording fail at different times:
 * before the game starts, and while it is being written. Each test has a data directory of its
 * own, because xUnit creates a new instance for each test.
 */
using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Helpers.Audio;

namespace Tollrun.Tests.EndToEnd;

/// <summary>The executable's --record-audio: game time in, as much audio out, headless and windowed, and its failures told.</summary>
public sealed class RecordAudioTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Taken from the game's content, so the expected rate follows the sounds file and is not
    /// repeated here.
    /// </summary>
    private static readonly int SampleRate = SoundsFile.ReadSampleRate(GameContent.FindDirectory());

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("tollrun-record-").FullName;

    private string Recording => Path.Combine(dataDirectory, "run.wav");

    private string LogText => File.ReadAllText(Path.Combine(dataDirectory, "tollrun.log"));

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void A_headless_run_records_as_much_audio_as_it_plays_game_time_under_full_scale()
    {
        (int exitCode, _, string errors) = GameProcess.Run(Timeout,
            "--headless", "--autoplay", "--seconds", "30", "--data-dir", dataDirectory, "--record-audio", Recording);

        Assert.True(exitCode == 0, errors);
        AssertLastsAndSounds(30.0);
    }

    [XvfbFact]
    public void A_windowed_run_without_an_audio_device_still_records_what_it_plays()
    {
        (int exitCode, _, string errors) = GameProcess.Run(
            GameProcess.WindowedStartInfo("--seconds", "6", "--data-dir", dataDirectory, "--record-audio", Recording), Timeout);

        Assert.True(exitCode == 0, errors);
        AssertLastsAndSounds(6.0);
    }

    [Fact]
    public void A_recording_that_cannot_be_made_stops_the_start_with_its_reason()
    {
        // A plain file stands where the recording's path needs a directory, so creating the
        // recording fails whatever the user's permissions.
        string blocker = Path.Combine(dataDirectory, "blocker");
        File.WriteAllText(blocker, "");

        (int exitCode, _, string errors) = GameProcess.Run(Timeout,
            "--headless", "--seconds", "1", "--data-dir", dataDirectory, "--record-audio", Path.Combine(blocker, "run.wav"));

        Assert.Equal(2, exitCode);
        Assert.Contains("--record-audio: cannot write", errors);
    }

    /// <summary>
    /// On Linux /dev/full can be opened, but writes to it fail with "no space left". The start
    /// therefore succeeds and the error comes later, hence exit code 1 here and not 2.
    /// </summary>
    [Fact]
    public void A_recording_that_runs_out_of_disk_fails_the_run_once_the_game_has_quit_and_saved()
    {
        (int exitCode, _, string errors) = GameProcess.Run(Timeout,
            "--headless", "--seconds", "5", "--data-dir", dataDirectory, "--record-audio", "/dev/full");

        Assert.Equal(1, exitCode);
        Assert.Contains("incomplete", errors);
        Assert.Contains("INFO  Quit", LogText);
        Assert.True(File.Exists(Path.Combine(dataDirectory, "data.sqlite")));
    }

    /// <summary>
    /// Length is the sample count divided by the rate; for 30 seconds it must lie between 29.99 and
    /// 30.1.
    /// </summary>
    private void AssertLastsAndSounds(double seconds)
    {
        (int rate, float[] samples) = WavFile.Read(Recording);
        Assert.Equal(SampleRate, rate);
        // Game time ends on a whole frame, a tenth of a second at most in a window.
        Assert.InRange(samples.Length / (double)rate, seconds - 0.01, seconds + 0.1);
        double peak = AudioLevels.Peak(samples);
        Assert.True(peak > 0.05, $"the recording is nearly silent: peak {peak.ToString(CultureInfo.InvariantCulture)}");
        // On the usual amplitude scale -1 dB is about 0.89 of full scale, so the peak must lie
        // between 0.05 and roughly that.
        Assert.True(AudioLevels.Decibels(peak) <= -1.0);
    }
}
