using System.Diagnostics;
using System.Security.Cryptography;
using System.Text.RegularExpressions;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// A start that cannot go on ends in one line on standard error naming the file or flag at fault, exit code 1
/// (2 for a flag), no stack on the terminal (it goes to the log file when there is one), and the save on disk
/// exactly as it was. The faults are put into a copy of a played data directory and of the game.
/// </summary>
public sealed partial class StartupFailureTests(SeededSave seed) : IClassFixture<SeededSave>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(1);

    private static readonly string[] SaveFiles = ["data.sqlite", "data.sqlite.bak"];

    private readonly string scratch = Directory.CreateTempSubdirectory("tollrun-startup-").FullName;

    public enum Fault
    {
        AwayPastTheCalendar,
        DataDirectoryIsAFile,
        MalformedContent,
        NoWorlds,
        NoDisplay,
    }

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Theory]
    [InlineData(Fault.AwayPastTheCalendar, 2, "--away")]
    [InlineData(Fault.DataDirectoryIsAFile, 1, "data.sqlite is a file")]
    [InlineData(Fault.MalformedContent, 1, "ad-network.json")]
    [InlineData(Fault.MalformedContent, 1, "native-bridge.json")]
    // These two are read when the main scene is built, after the loading screen.
    [InlineData(Fault.MalformedContent, 1, "install-attribution.json")]
    [InlineData(Fault.MalformedContent, 1, "reminders.json")]
    [InlineData(Fault.NoWorlds, 1, "worlds.json")]
    [InlineData(Fault.NoDisplay, 1, "no X display")]
    public void A_start_that_cannot_go_on_says_why_in_one_line_and_leaves_the_save_as_it_was(Fault fault, int exitCode, string named)
    {
        string data = seed.CopyTo(Path.Combine(scratch, "data"));
        Dictionary<string, string> before = SaveHashes(data);
        using var game = new GameCopy();
        ProcessStartInfo start = GameProcess.StartInfoOf(game.ExecutablePath, ["--headless", "--seconds", "10", "--data-dir", data]);
        Damage(fault, named, game, data, start);

        var (code, _, errors) = GameProcess.Run(start, Timeout);

        Assert.True(code == exitCode, $"exit code {code}\n{errors}");
        Assert.DoesNotMatch(StackLine(), errors);
        string[] lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A refused flag is followed by the usage text; any other failure is the last line, after the log's.
        Assert.Contains(named, exitCode == 2 ? lines[0] : lines[^1]);
        Assert.Equal(before, SaveHashes(data));
    }

    [Fact]
    public void A_log_that_cannot_be_written_is_said_once_and_the_game_plays_on()
    {
        string data = seed.CopyTo(Path.Combine(scratch, "data"));
        File.Delete(Path.Combine(data, "tollrun.log"));
        Directory.CreateDirectory(Path.Combine(data, "tollrun.log"));

        var (code, output, errors) = GameProcess.Run(Timeout, "--headless", "--seconds", "10", "--data-dir", data);

        Assert.True(code == 0, errors);
        Assert.Single(errors.Split('\n'), line => line.Contains("cannot be written", StringComparison.Ordinal));
        Assert.Contains("INFO  Quit", errors);
        Assert.StartsWith("{", output.Trim());
    }

    private static void Damage(Fault fault, string file, GameCopy game, string data, ProcessStartInfo start)
    {
        switch (fault)
        {
            case Fault.AwayPastTheCalendar:
                start.ArgumentList.Add("--away");
                start.ArgumentList.Add("1e300");
                break;
            case Fault.DataDirectoryIsAFile:
                start.ArgumentList[^1] = Path.Combine(data, "data.sqlite");
                break;
            case Fault.MalformedContent:
                File.WriteAllText(Path.Combine(game.ContentDirectory, file), "{ \"cut off\": ");
                break;
            case Fault.NoWorlds:
                File.Delete(Path.Combine(game.ContentDirectory, file));
                break;
            case Fault.NoDisplay:
                start.ArgumentList.Remove("--headless");
                start.Environment["DISPLAY"] = ":999";
                break;
        }
    }

    private static Dictionary<string, string> SaveHashes(string data) =>
        SaveFiles.ToDictionary(name => name, name => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(data, name)))));

    [GeneratedRegex(@"^\s+at \S+", RegexOptions.Multiline)]
    private static partial Regex StackLine();
}
