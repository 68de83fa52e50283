/*
 * Writes recordings to disk and reads them back with WavFile to check what a player would find. It
 * covers a finished file, one whose recorder is still open, and a device that refuses the data.
 * Each test works in a temporary directory of its own, which Dispose deletes with everything in
 * it.
 */
namespace Tarvosk.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class WavRecorderTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("tarvosk-wav-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    [Fact]
    public void A_recording_reads_back_as_16_bit_samples_with_anything_past_full_scale_held_at_it()
    {
        string path = Path.Combine(_directory, "mix.wav");
        // Covers values inside the range, at both ends and beyond them. 1e-5 is less than half a
        // 16-bit step (about 1.5e-5), so it must read back as 0.
        float[] written = [0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -3f, 1e-5f];

        using (var recorder = new WavRecorder(path, 22050))
        {
            recorder.Write(written);
            // A second block must be added after the first, not replace it; the checks below
            // expect the pattern twice.
            recorder.Write(written);
        }

        (int rate, float[] read) = WavFile.Read(path);
        Assert.Equal(22050, rate);
        Assert.Equal(written.Length * 2, read.Length);
        float[] expected = [0f, 0.5f, -0.5f, 1f, -1f, 1f, -1f, 0f];
        for (int i = 0; i < read.Length; i++)
        {
            Assert.Equal(expected[i % expected.Length], read[i], 1f / short.MaxValue);
        }
    }

    [Fact]
    public void A_recording_still_being_made_plays_up_to_its_last_second()
    {
        string path = Path.Combine(_directory, "open.wav");
        using var recorder = new WavRecorder(path, 8000);

        // The recorder stays open, yet the copy must already show all 24100 samples without
        // waiting for Dispose.
        recorder.Write(new float[8000 * 3 + 100]);

        Assert.Equal(8000 * 3 + 100, WavFile.Read(CopyOf(path)).Samples.Length);
    }

    [Fact]
    public void A_full_disk_ends_the_recording_with_one_logged_error_and_no_exception()
    {
        var errors = new List<string>();
        void Collect(LogLevel level, string message)
        {
            // The log is shared, so only errors that name this path are counted.
            if (level == LogLevel.Error && message.Contains("/dev/full"))
            {
                errors.Add(message);
            }
        }
        Log.Written += Collect;
        try
        {
            // This Linux device can be opened, but writes to it fail as if the disk were full.
            var recorder = new WavRecorder("/dev/full", 8000);
            for (int i = 0; i < 20; i++)
            {
                recorder.Write(new float[8000]);
            }
            // Closing after the failure must neither throw nor log a second error.
            recorder.Dispose();

            Assert.True(recorder.Failed);
            Assert.Single(errors);
        }
        finally
        {
            // The event is static, so a handler left attached would go on collecting in later
            // tests.
            Log.Written -= Collect;
        }
    }

    /// <summary>
    /// Takes a snapshot of the file as it stands on disk while the recorder still holds it.
    /// </summary>
    private string CopyOf(string path)
    {
        string copy = Path.Combine(_directory, "copy.wav");
        File.Copy(path, copy, overwrite: true);
        return copy;
    }
}
