/*
 * Checks the CSV that FrameTimeLog saves by logging two frames under an English and a German
 * culture and comparing every line, so a decimal comma taken from the German culture would fail.
 */
using Tarvosk.Engine.Raylib;
using Tarvosk.Tollrun.App;

namespace Tollrun.Tests.Hosting;

/// <summary>The frame-times file is read by tools on any machine: one frame a line, the same number format in every locale.</summary>
public sealed class FrameTimeLogTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("tollrun-frame-times-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    public void Every_frame_is_one_line_of_invariant_numbers_under_a_header(string culture)
    {
        using var _ = new CultureScope(culture);
        // The folder nested does not exist yet, so Save has to create it.
        string path = Path.Combine(directory, "nested", "frames.csv");
        var log = new FrameTimeLog(path);
        log.Add(new FrameTiming(TimeSpan.FromMilliseconds(33.3334), TimeSpan.FromMilliseconds(4.25), 1234, 56789));
        // No counts are given here, and the line then ends in 0,0.
        log.Add(new FrameTiming(TimeSpan.FromMilliseconds(1250.5), TimeSpan.FromMilliseconds(1250.5)));

        log.Save();

        Assert.Equal(["length_ms,busy_ms,draw_calls,allocated_bytes", "33.333,4.250,1234,56789", "1250.500,1250.500,0,0"], File.ReadAllLines(path));
    }
}
