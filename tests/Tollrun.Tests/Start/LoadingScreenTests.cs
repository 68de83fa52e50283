/*
 * Runs the loading screen frame by frame in a scene run and checks the bar, the car and the scene
 * change against the clock. Most tests go through LoadingScreen, which registers a loading scene
 * with a known bend and a nearly empty next scene, loads it and hands back its SceneLoader. One
 * test starts the real game instead and follows it into the main scene, and another feeds the
 * design reader a damaged copy of the shipped file.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Save;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Start;

/// <summary>The loading screen: the car on its bend and the bar in step, three seconds at least, then the main scene.</summary>
[Collection("Singletons")]
public class LoadingScreenTests
{
    private const string Next = "Next";

    // Symmetric about the middle, so halfway along the bend the car stands at (0, 0).
    private static readonly Vector3[] Bend = [new(-300f, -60f, 0f), new(-100f, 160f, 0f), new(100f, -160f, 0f), new(300f, 60f, 0f)];

    /// <summary>
    /// The car follows a cubic Bezier curve. After 30 frames, 1 s of 3, t is 1/3 and the four
    /// points weigh 8, 12, 6 and 1 parts in 27: x = (-2400 - 1200 + 600 + 300) / 27 = -100 and y =
    /// (-480 + 1920 - 960 + 60) / 27 = 20.
    /// </summary>
    [Theory]
    // frames of 1/30 s since the screen came up, bar filled, where the car stands
    [InlineData(30, 1f / 3f, -100f, 20f)]
    [InlineData(45, 0.5f, 0f, 0f)]
    [InlineData(60, 2f / 3f, 100f, -20f)]
    public void The_car_runs_the_bend_in_three_seconds_with_the_bar_filling_in_step(int frames, float fill, float x, float y)
    {
        using var run = new SceneRun();
        SceneLoader loader = LoadingScreen(run, Design(Bend));

        run.RunFrames(frames);

        Assert.Equal(fill, loader.loadingText!.FillAmount, 0.01f);
        AssertCarAt(loader, x, y);
    }

    [Fact]
    public void At_three_seconds_the_bar_is_full_with_the_car_at_the_end_and_then_only_the_car_starts_over()
    {
        using var run = new SceneRun();
        SceneLoader loader = LoadingScreen(run, Design(Bend));

        // 89 frames of 1/30 s are just short of three seconds. The loop below then allows up to
        // three more, because summed float frame times need not reach 3 exactly on the 90th.
        run.RunFrames(89);
        Assert.True(loader.loadingText!.FillAmount < 1f);
        int frames = 0;
        while (loader.loadingText.FillAmount < 1f && frames++ < 3)
        {
            run.RunFrames(1);
        }
        Assert.Equal(1f, loader.loadingText.FillAmount);
        AssertCarAt(loader, 300f, 60f);

        run.RunFrames(1);
        Assert.Equal(1f, loader.loadingText.FillAmount);
        // One frame moves the car about 600 / 90 = 6.7 along x, so just after starting over it is
        // still within 10 of the bend's left end.
        Assert.InRange(loader.transformCar!.AnchoredPosition.X, -300f, -290f);
    }

    [Fact]
    public void The_next_scene_comes_only_after_three_seconds_of_loading_screen()
    {
        using var run = new SceneRun();
        SceneLoader loader = LoadingScreen(run, Design(Bend));

        // The next scene's root must not exist yet, which also rules out its being built early
        // behind the loading screen.
        run.RunSeconds(2.95f);
        Assert.Equal(GameScenes.Loading, SceneManager.ActiveScene.Name);
        Assert.Null(SceneObject.Find("NextRoot"));

        run.RunSeconds(0.5f);
        Assert.Equal(Next, SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneObject.Find("NextRoot"));
        // Loading the next scene destroys the objects of the loading scene, the loader among them.
        Assert.True(loader.IsDestroyed);
    }

    [Fact]
    public void The_game_starts_on_the_loading_screen_and_reaches_the_main_scene_with_its_start_windows_wired()
    {
        using var run = new SceneRun(loadDefaults: false);

        GameStartup.Start();
        run.RunSeconds(2.9f);
        Assert.Equal(GameScenes.Loading, SceneManager.ActiveScene.Name);
        Assert.NotNull(SceneObject.FindObjectOfType<SceneLoader>());

        run.RunSeconds(0.6f);
        Assert.Equal(GameScenes.Main, SceneManager.ActiveScene.Name);
        LoadedSceneScript start = Assert.Single(SceneObject.FindObjectsOfType<LoadedSceneScript>());
        Assert.Equal(UpgradeWindowBuilder.WindowName, start.WindowUpgrades?.Name);
        Assert.False(start.WindowUpgrades!.ActiveSelf);
        Assert.NotNull(start.WindowOffline!.GetComponent<Popup_OfflineIncome>());
        LevelUpHider levelUp = Assert.Single(SceneManager.ActiveScene.AllObjects().SelectMany(o => o.GetComponents<LevelUpHider>()));
        Assert.IsType<Popup_Level>(levelUp.popup);
        // A first start: the privacy window is up and the offline popup, with nothing to pay, closed itself.
        Assert.True(start.WindowPrivacy!.ActiveSelf);
        Assert.False(start.WindowOffline.ActiveSelf);
        Assert.DoesNotContain(run.Errors, e => e.Contains("Exception"));
    }

    [Theory]
    [InlineData(3, "curve needs 4 points, found 3")]
    [InlineData(5, "curve needs 4 points, found 5")]
    public void A_bend_that_is_not_one_cubic_segment_stops_the_start_naming_the_file(int points, string fault)
    {
        string directory = Directory.CreateTempSubdirectory("tollrun-loading-").FullName;
        try
        {
            // Only the curve is swapped in the shipped text, so nothing else can cause the error.
            // The pattern needs the array on one line, closed by "]],"; without a match the file
            // would be copied unchanged and nothing would throw.
            string shipped = File.ReadAllText(Path.Combine(GameContent.FindDirectory(), LoadingScreenDesign.FileName));
            string curve = string.Join(", ", Enumerable.Range(0, points).Select(i => $"[{i * 100}, 0, 0]"));
            File.WriteAllText(Path.Combine(directory, LoadingScreenDesign.FileName),
                System.Text.RegularExpressions.Regex.Replace(shipped, @"""curve"":\s*\[.*?\]\],", $"\"curve\": [{curve}],"));

            var error = Assert.Throws<InvalidDataException>(() => LoadingScreenDesign.Read(directory));

            Assert.Contains(LoadingScreenDesign.FileName, error.Message);
            Assert.EndsWith(fault, error.Message);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private static void AssertCarAt(SceneLoader loader, float x, float y)
    {
        Vector2 car = loader.transformCar!.AnchoredPosition;
        // The tolerance is smaller than the 6.7 the car covers along x in a frame, so being a
        // whole frame off fails.
        Assert.Equal(x, car.X, 5f);
        Assert.Equal(y, car.Y, 5f);
    }

    private static LoadingScreenDesign Design(Vector3[] bend) =>
        LoadingScreenDesign.Read(GameContent.FindDirectory()) with { Curve = bend };

    private static SceneLoader LoadingScreen(SceneRun run, LoadingScreenDesign design)
    {
        // Filled in by the scene's builder while LoadScene runs, so it can be returned straight
        // after without running a frame.
        SceneLoader? loader = null;
        SceneManager.Register(GameScenes.Loading, () => loader = LoadingSceneBuilder.Build(design, Next, 1));
        SceneManager.Register(Next, () => _ = new SceneObject("NextRoot"));
        SceneManager.LoadScene(GameScenes.Loading);
        return loader!;
    }
}
