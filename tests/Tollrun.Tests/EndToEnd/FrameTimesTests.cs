/*
 * Runs the game in a window on a virtual X server for a fixed number of frames, then parses the
 * CSV it wrote and checks its header, row count and figures. The file is read only after the
 * process has ended, and it sits in a temporary data directory that Dispose deletes.
 */
using System.Globalization;

namespace Tollrun.Tests.EndToEnd;

/// <summary>A windowed run with --frame-times writes, after it has quit, one line for every frame it ran.</summary>
public sealed class FrameTimesTests : IDisposable
{
    private const int Frames = 45;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("tollrun-frame-times-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [XvfbFact]
    public void Every_frame_of_the_run_is_in_the_file_with_its_busy_part_inside_its_length()
    {
        string file = Path.Combine(dataDirectory, "frames.csv");

        (int exitCode, string errors) = RunWindowed("--showcase", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--frame-times", file);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{errors}");
        string[] lines = File.ReadAllLines(file);
        // Pins the column order that the indexes below rely on: 0 is the length, 1 the busy time,
        // 2 the draw calls.
        Assert.Equal("length_ms,busy_ms,draw_calls,allocated_bytes", lines[0]);
        var frames = lines.Skip(1).Select(line => line.Split(',').Select(cell => double.Parse(cell, CultureInfo.InvariantCulture)).ToArray()).ToList();
        Assert.Equal(Frames, frames.Count);
        // The busy time may equal the length but not exceed it: 16.7 and 4.2 pass, 4.2 and 16.7
        // fail, and so does a zero in either column.
        Assert.All(frames, frame => Assert.True(frame[0] > 0 && frame[1] > 0 && frame[1] <= frame[0], $"length {frame[0]} ms, busy {frame[1]} ms"));
        // The showcase's meshes are on screen from the first frame.
        Assert.All(frames, frame => Assert.True(frame[2] > 0, $"{frame[2]} draw calls"));
    }

    private (int ExitCode, string Errors) RunWindowed(params string[] gameArguments)
    {
        (int exitCode, _, string errors) = GameProcess.Run(GameProcess.WindowedStartInfo(["--data-dir", dataDirectory, .. gameArguments]), Timeout);
        return (exitCode, errors);
    }
}
