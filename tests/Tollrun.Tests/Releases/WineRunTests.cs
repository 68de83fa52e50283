/*
 * Runs the published Windows game as a child process and judges it from outside: by its exit code,
 * the report it prints last, and the log, save and screenshot it leaves. The four tests share one
 * Wine prefix and account through the class fixture. The headless test plays in the account's
 * default folder, and the others pass a directory of their own under the fixture's root, so their
 * logs and saves do not mix. The two tests that interrupt a game start it, poll its log through
 * WaitFor, trigger the ending and read the log once the process is gone.
 */
using System.Diagnostics;
using System.Text.Json;
using Tarvosk.Engine;
using Tarvosk.Tollrun.App.Reporting;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.EndToEnd;

namespace Tollrun.Tests.Releases;

/// <summary>
/// The Windows release as a Windows player gets it, under Wine: it plays headless into its own folder under
/// %LOCALAPPDATA% and leaves a save the next start loads; it opens its window, finds a font the player
/// installed for their account alone and draws the first scene; it keeps a second game off its directory; and
/// Ctrl+C and the end of the session both take the quit path.
/// </summary>
public sealed class WineRunTests(WineGame wine) : IClassFixture<WineGame>
{
    [WineFact]
    public void A_headless_run_on_a_fresh_account_reports_and_leaves_a_save_the_next_run_loads()
    {
        // No --data-dir is passed and the fixture clears the variable that would override it, so
        // the game has to choose this folder by itself.
        string dataDirectory = Path.Combine(wine.Account, "AppData", "Local", "Tollrun");

        RunReport first = PlayHeadless("--autoplay", "--seconds", "60");
        RunReport second = PlayHeadless("--seconds", "5");

        SaveSnapshot save = SaveSnapshot.Read(dataDirectory);
        // Read after both runs, so the count of 2 shows that the second start continued the first
        // one's save. Another test playing in the default folder would change this number.
        Assert.Equal("2", save.Settings["open_app_count"]);
        Assert.True(first.TotalEarned > 0, "the built-in player earned nothing in a minute");
        // The second run has no built-in player and may earn nothing in its five seconds, so equal
        // figures pass.
        Assert.True(second.Level >= first.Level && second.TotalEarned >= first.TotalEarned,
            $"the second run did not start from the first one's save: level {first.Level} -> {second.Level}, earned {first.TotalEarned} -> {second.TotalEarned}");
    }

    [WineFact]
    public void A_windowed_run_draws_in_a_font_installed_for_the_account_and_saves_its_screenshot()
    {
        string fonts = Directory.CreateDirectory(Path.Combine(wine.Account, "AppData", "Local", "Microsoft", "Windows", "Fonts")).FullName;
        string robotoSlab = InstalledFile(GameFont.Source) ?? throw new InvalidOperationException("Roboto Slab is not installed here (fonts-roboto-slab)");
        // The copy must be in place before the game starts. File.Copy throws if the target exists,
        // so this can be done once per prefix.
        File.Copy(robotoSlab, Path.Combine(fonts, Path.GetFileName(robotoSlab)));
        string dataDirectory = Directory.CreateDirectory(Path.Combine(wine.Root, "windowed")).FullName;
        // Kept as a path of this machine for reading the picture back; the game gets the same file
        // in its Z: form.
        string screenshot = Path.Combine(dataDirectory, "shot.png");

        (int exitCode, _, string errors) = wine.RunGame(windowed: true,
            "--frames", "150", "--screenshot", WineGame.WindowsPath(screenshot), "--data-dir", WineGame.WindowsPath(dataDirectory));

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{errors}");
        string log = File.ReadAllText(Path.Combine(dataDirectory, "tollrun.log"));
        // The full path matters: it shows that the account's own copy was used, not a font of the
        // same name found elsewhere.
        Assert.Contains($@"Font RobotoSlab-Regular: C:\users\{Path.GetFileName(wine.Account)}\AppData\Local\Microsoft\Windows\Fonts\{Path.GetFileName(robotoSlab)}", log);
        Assert.Contains("INFO  Quit", log);
        PictureAssert.NotFlat(PngImage.Read(screenshot));
    }

    [WineFact]
    public void A_second_game_on_the_same_directory_is_refused_and_ctrl_c_ends_the_first_through_the_quit_path()
    {
        string dataDirectory = Directory.CreateDirectory(Path.Combine(wine.Root, "one-game")).FullName;
        string log = Path.Combine(dataDirectory, "tollrun.log");
        using Process first = wine.Start(windowed: false, "--headless", "--seconds", "100000", "--data-dir", WineGame.WindowsPath(dataDirectory));
        // Both pipes are drained from the start, because a game that fills an unread pipe would
        // block on its next write.
        Task<string> output = first.StandardOutput.ReadToEndAsync();
        Task<string> errors = first.StandardError.ReadToEndAsync();
        try
        {
            // The second game may only start once the first is up, or there would be nothing to
            // refuse it. Checking File.Exists first keeps the read from throwing before the log is
            // created.
            WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("AdsManagement registered", StringComparison.Ordinal), first);

            (int exitCode, _, string refusal) = wine.RunGame(windowed: false, "--headless", "--seconds", "5", "--data-dir", WineGame.WindowsPath(dataDirectory));
            Assert.NotEqual(0, exitCode);
            Assert.Contains("already running", refusal);

            // Wine hands a console program's SIGINT to it as Windows' own Ctrl+C notice.
            Signals.Send(first.Id, "INT");
            // A headless game has no xvfb-run around it, so the process signalled above is Wine
            // itself.
            Assert.True(first.WaitForExit(TimeSpan.FromMinutes(1)), "Ctrl+C did not end the game");
        }
        finally
        {
            // Still running here means that a step above failed; without the kill the game would
            // outlive the test and go on using the fixture's folder.
            if (!first.HasExited)
            {
                first.Kill(entireProcessTree: true);
            }
        }
        Assert.True(first.ExitCode == 0, $"exit code {first.ExitCode}\n{errors.Result}");
        Assert.EndsWith("INFO  Quit", File.ReadAllText(log).TrimEnd());
        // The last line of output opens a JSON object, so the interrupted run still printed its
        // report.
        Assert.StartsWith("{", output.Result.TrimEnd().Split('\n')[^1]);
    }

    [WineFact]
    public void Logging_off_while_the_window_is_open_takes_the_quit_path_before_the_game_is_ended()
    {
        string dataDirectory = Directory.CreateDirectory(Path.Combine(wine.Root, "log-off")).FullName;
        string log = Path.Combine(dataDirectory, "tollrun.log");
        using Process game = wine.Start(windowed: true, "--frames", "100000", "--data-dir", WineGame.WindowsPath(dataDirectory));
        // The text is not needed, but the pipes must still be emptied or the game could block
        // while writing.
        _ = game.StandardOutput.ReadToEndAsync();
        _ = game.StandardError.ReadToEndAsync();
        try
        {
            WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("AdsManagement registered", StringComparison.Ordinal), game);

            wine.EndSession();
            // The process held here is the xvfb-run wrapper, so this waits for the wrapper to end
            // after the game inside it.
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(1)), "the game outlived the session");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
        string[] lines = File.ReadAllLines(log);
        int ending = Array.FindIndex(lines, line => line.EndsWith("INFO  The session is ending: quitting", StringComparison.Ordinal));
        // This must come before the search below: with an index of -1, Skip would drop nothing and
        // an earlier line could match.
        Assert.True(ending >= 0, "the game never heard that the session was ending");
        Assert.Contains(lines.Skip(ending), line => line.EndsWith("INFO  Quit", StringComparison.Ordinal));
    }

    /// <summary>
    /// Polls ten times a second until the condition holds. It fails at once if the process has
    /// ended, rather than waiting out the minute, and the condition is tested first, so a game that
    /// met it and then ended still passes.
    /// </summary>
    private static void WaitFor(Func<bool> condition, Process game)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.False(game.HasExited, "the game ended before it was asked to");
            Assert.True(clock.Elapsed < TimeSpan.FromMinutes(1), "the game did not start within a minute");
            Thread.Sleep(100);
        }
    }

    /// <summary>Where this machine keeps the font, as fontconfig answers for its family; null when its answer is a stand-in.</summary>
    private static string? InstalledFile(FontSource font)
    {
        var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, UseShellExecute = false };
        // The format makes fc-match print the file's path alone.
        foreach (string argument in new[] { "-f", "%{file}", font.Family })
        {
            start.ArgumentList.Add(argument);
        }
        using Process match = Process.Start(start)!;
        string file = match.StandardOutput.ReadToEnd().Trim();
        match.WaitForExit();
        // fc-match answers with its nearest match even when the family is missing, so the file
        // name is checked against the font's own files.
        return font.Files.Contains(Path.GetFileName(file)) ? file : null;
    }

    private RunReport PlayHeadless(params string[] arguments)
    {
        (int exitCode, string output, string errors) = wine.RunGame(windowed: false, ["--headless", .. arguments]);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{errors}");
        // Log lines may come before the report. TrimEnd removes the closing line break, without
        // which the last piece of the split would be empty.
        string last = output.TrimEnd().Split('\n')[^1];
        return JsonSerializer.Deserialize<RunReport>(last, RunReport.JsonOptions) ?? throw new JsonException($"no report in: {last}");
    }
}
