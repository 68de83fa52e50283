using System.Globalization;
using System.Text.RegularExpressions;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.SQL;
using Tarvosk.Tollrun.Tutorial;

namespace Tollrun.Tests.EndToEnd;

/// <summary>
/// The windowed executable under a virtual X server: it runs its frames, saves a picture of the last one and
/// quits through the normal quit path, for the engine showcase and for the game's own first scene.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private const int ShowcaseFrames = 90;

    // Rows across the road, as shares of the picture's height.
    private static readonly double[] SampledRows = [0.45, 0.5, 0.55, 0.6];

    // The game shows its loading screen for three seconds (90 frames) before the main scene.
    private const int GameFrames = 150;
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private readonly string dataDirectory = Directory.CreateTempSubdirectory("tollrun-window-").FullName;

    private string Screenshot => Path.Combine(dataDirectory, "shot.png");

    private string LogText => File.ReadAllText(Path.Combine(dataDirectory, "tollrun.log"));

    public void Dispose() => Directory.Delete(dataDirectory, recursive: true);

    [XvfbTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_windowed_run_draws_its_scene_saves_the_last_frame_and_quits_cleanly(bool showcase)
    {
        (int exitCode, string errors) = RunWindowed(showcase, Screenshot);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{errors}");
        Assert.True(File.Exists(Screenshot), $"no screenshot\n{errors}");
        PngImage picture = PngImage.Read(Screenshot);
        Assert.Equal((450, 800), (picture.Width, picture.Height));
        PictureAssert.NotFlat(picture);
        Assert.Contains("INFO  Quit", LogText);
        AssertNothingFailed(LogText);
    }

    /// <summary>
    /// On a save past the first prompts the first level fills the middle of the window: a scene that is drawn
    /// at all shows ground, kerbs and road across each row there, where the background alone would give each
    /// row one colour.
    /// </summary>
    [XvfbFact]
    public void The_first_level_fills_the_middle_of_the_window_with_its_scene()
    {
        SeedPastThePrompts();

        (int exitCode, string errors) = RunWindowed(showcase: false, Screenshot);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{errors}");
        PngImage picture = PngImage.Read(Screenshot);
        foreach (int row in SampledRows.Select(share => (int)(share * picture.Height)))
        {
            int colours = Enumerable.Range(0, picture.Width).Select(x => picture.Pixels[row * picture.Width + x]).Distinct().Count();
            Assert.True(colours >= 3, $"row {row} of the screenshot has {colours} colours: the scene is missing");
        }
    }

    private void SeedPastThePrompts()
    {
        GameContent content = GameContent.Current;
        var save = new SQLConnection(dataDirectory);
        save.WriteConVars(
        [
            new ConVarBool("accepted_privacy", true, true, true),
            new ConVarBool("rate_app_completed", true, true, true),
            new ConVarInteger(TutorialStage.LastCompletedName, TutorialFile.Read(content.Directory).Stages.Max(stage => stage.Id), true, true),
        ]);
        save.CloseConnection();
    }

    // The frame loop catches what a component throws and logs it with its stack, so a run can fail inside and
    // still exit 0. Error lines alone prove nothing: the ads facade writes all its diagnostics at that level.
    private static void AssertNothingFailed(string log)
    {
        Assert.DoesNotContain("Fatal:", log);
        Assert.DoesNotMatch(new Regex(@"^\s+at \S+\(", RegexOptions.Multiline), log);
    }

    [XvfbFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run_after_the_game_has_quit()
    {
        // A file where the screenshot's folder should be: the folder cannot be made.
        string blocker = Path.Combine(dataDirectory, "blocker");
        File.WriteAllText(blocker, "");

        (int exitCode, _) = RunWindowed(showcase: true, Path.Combine(blocker, "shot.png"));

        Assert.NotEqual(0, exitCode);
        Assert.Contains("INFO  Quit", LogText);
        Assert.Contains("Fatal:", LogText);
    }

    private (int ExitCode, string Errors) RunWindowed(bool showcase, string screenshot)
    {
        var arguments = new List<string> { "--frames", (showcase ? ShowcaseFrames : GameFrames).ToString(CultureInfo.InvariantCulture), "--screenshot", screenshot, "--data-dir", dataDirectory };
        if (showcase)
        {
            arguments.Add("--showcase");
        }
        (int exitCode, _, string errors) = GameProcess.Run(GameProcess.WindowedStartInfo([.. arguments]), Timeout);
        return (exitCode, errors);
    }
}
