using Xunit.Abstractions;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// A seeded headless run is reproducible: the executable with the built-in player, five minutes of game time
/// on fresh data directories, prints the same report line for the same seed, to the last digit, and another
/// line for another seed. The three runs go side by side, so a draw or an ad event that still depends on
/// thread timing under a busy machine shows up here.
/// </summary>
public sealed class SeededRunTests(ITestOutputHelper output)
{
    private const double GameSeconds = 300;

    [Fact]
    public async Task Two_runs_with_one_seed_print_the_same_line_and_another_seed_another()
    {
        AutoplayRun[] runs = await Task.WhenAll(
            Task.Run(() => Play(1234)), Task.Run(() => Play(1234)), Task.Run(() => Play(98765)));

        foreach (AutoplayRun run in runs)
        {
            Assert.True(run.ExitCode == 0 && run.Report is not null, $"exit {run.ExitCode}: {run.Errors}");
            output.WriteLine(run.Output.Trim());
        }
        Assert.Equal(runs[0].Output.Trim(), runs[1].Output.Trim());
        Assert.NotEqual(runs[0].Output.Trim(), runs[2].Output.Trim());
        Assert.True(runs[0].Report!.TollsPaid > 0, "the seeded run played nothing");
    }

    private static AutoplayRun Play(int seed)
    {
        string directory = Directory.CreateTempSubdirectory("tollrun-seed-").FullName;
        try
        {
            return AutoplayRun.Play(directory, GameSeconds, "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
