namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// One data directory serves one running game: a second start on it gives way with one line naming the
/// directory and the running game, and exit code 1. The lock dies with its holder, even a killed one.
/// </summary>
public sealed class SecondInstanceTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("tollrun-second-").FullName;

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [Fact]
    public void A_second_start_on_the_same_directory_gives_way_until_the_first_has_ended()
    {
        using (RunningGame first = RunningGame.Start(dataDirectory,
            GameProcess.StartInfo("--headless", "--seconds", "100000", "--data-dir", dataDirectory)))
        {
            var (exitCode, output, errors) = GameProcess.Run(Timeout, "--headless", "--seconds", "5", "--data-dir", dataDirectory);

            Assert.Equal(1, exitCode);
            Assert.Equal("", output);
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(dataDirectory, line);
            Assert.Contains($"process {first.ProcessId}", line);

            first.Signal("KILL");
            first.WaitForExit();
        }

        var (after, _, afterErrors) = GameProcess.Run(Timeout, "--headless", "--seconds", "5", "--data-dir", dataDirectory);
        Assert.True(after == 0, afterErrors);
    }
}
