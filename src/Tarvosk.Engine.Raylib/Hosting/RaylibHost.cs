using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Runs the engine in a desktop window: each frame it hands the mouse, keys and window size to the engine,
/// steps the frame loop by the time that passed and draws the scene. The run ends when the window is closed,
/// the game quits or a limit is reached; then the quit callback runs while the window is still open (so the
/// game is told before anything is torn down), and the window closes.
/// <para><see cref="Open"/> first when the scene should be built with the window's fonts already measuring
/// its texts; <see cref="Run"/> opens the window itself otherwise.</para>
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>No frame counts for more than this, so a stall (a dragged window) does not fast-forward the game.</summary>
    public const float MaxFrameTime = 0.1f;

    // Input is polled this often while a frame waits, so short clicks are seen whole.
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(3);

    private readonly RaylibHostOptions _options;
    private readonly WindowInput _input = new();
    private readonly Stopwatch _clock = new();
    private SceneRenderer? _renderer;
    private ITextMeasurer? _previousMeasurer;
    private TimeSpan _lastStep;
    private TimeSpan _nextFrame;

    public RaylibHost(RaylibHostOptions options)
    {
        _options = options;
    }

    /// <summary>Raised after every frame has been drawn (the audio backend restarts its loops there).</summary>
    public event Action? FrameDrawn;

    /// <summary>Raised at the end of every frame, after its wait, with how long it took.</summary>
    public event Action<FrameTiming>? FrameTimed;

    public long FramesRun { get; private set; }

    public bool IsOpen => _renderer is not null;

    /// <summary>Opens the window and gives the engine the fonts' text measurer.</summary>
    public void Open()
    {
        if (IsOpen)
        {
            return;
        }
        OpenWindow();
        try
        {
            _renderer = new SceneRenderer();
        }
        catch
        {
            RL.CloseWindow();
            throw;
        }
        _previousMeasurer = Text.Measurer;
        Text.Measurer = _renderer.TextMeasurer;
    }

    /// <summary>Runs until the end of the run, calls <paramref name="onQuit"/>, then closes the window.</summary>
    public void Run(Action onQuit)
    {
        Open();
        try
        {
            RunFrames(_renderer!);
            SaveFinalScreenshot(_renderer!);
        }
        finally
        {
            try
            {
                onQuit();
            }
            finally
            {
                Close();
            }
        }
    }

    /// <summary>Closes the window if it is open.</summary>
    public void Dispose() => Close();

    private void Close()
    {
        if (_renderer is null)
        {
            return;
        }
        _renderer.Dispose();
        _renderer = null;
        if (_previousMeasurer is not null)
        {
            Text.Measurer = _previousMeasurer;
        }
        RL.CloseWindow();
    }

    private void OpenWindow()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is there a display?)");
        }
        RL.SetWindowMinSize(120, 200);
        // Esc is the game's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        // The host paces frames itself, polling input while it waits.
        RL.SetTargetFPS(0);
        Application.IsHeadless = false;
        UpdateScreenSize();
    }

    private void RunFrames(SceneRenderer renderer)
    {
        _clock.Start();
        while (!ShouldStop())
        {
            TimeSpan started = _clock.Elapsed;
            UpdateScreenSize();
            _input.ReportFrame();
            Runtime.Current.Step(NextDeltaTime());
            FramesRun++;
            DrawFrame(renderer, _input.TakeScreenshotRequest() ? UserScreenshotPath() : null);
            FrameDrawn?.Invoke();
            TimeSpan busy = _clock.Elapsed - started;
            WaitForNextFrame();
            FrameTimed?.Invoke(new FrameTiming(_clock.Elapsed - started, busy));
        }
    }

    private bool ShouldStop() =>
        RL.WindowShouldClose()
        || Application.QuitRequested
        || (_options.FrameLimit is { } frames && FramesRun >= frames)
        || (_options.SecondsLimit is { } seconds && Time.Elapsed >= seconds - 1e-6);

    private float NextDeltaTime()
    {
        TimeSpan now = _clock.Elapsed;
        float delta = FramesRun == 0 ? 1f / TargetFrameRate() : (float)(now - _lastStep).TotalSeconds;
        _lastStep = now;
        return Math.Clamp(delta, 0f, MaxFrameTime);
    }

    private void DrawFrame(SceneRenderer renderer, string? screenshotPath, bool mustSave = false)
    {
        RL.BeginDrawing();
        try
        {
            renderer.Draw();
            if (screenshotPath is not null)
            {
                SaveScreenshot(screenshotPath, mustSave);
            }
        }
        finally
        {
            RL.EndDrawing();
        }
        // Ending the frame polled input.
        _input.Sample();
    }

    private void WaitForNextFrame()
    {
        TimeSpan frame = TimeSpan.FromSeconds(1.0 / TargetFrameRate());
        _nextFrame += frame;
        TimeSpan now = _clock.Elapsed;
        if (_nextFrame < now)
        {
            // Too slow to keep up: aim at one frame from now instead of racing to catch up.
            _nextFrame = now;
            return;
        }
        while (now < _nextFrame)
        {
            TimeSpan wait = _nextFrame - now;
            Thread.Sleep(wait < PollInterval ? wait : PollInterval);
            RL.PollInputEvents();
            _input.Sample();
            now = _clock.Elapsed;
        }
    }

    private void SaveFinalScreenshot(SceneRenderer renderer)
    {
        if (_options.ScreenshotFile is null)
        {
            return;
        }
        // The scene has not changed since the last frame, so drawing it again gives that frame's picture.
        DrawFrame(renderer, _options.ScreenshotFile, mustSave: true);
    }

    // A screenshot asked for on the command line is the point of the run, so failing to write it fails the
    // run; one taken with F12 while playing is only logged.
    private static void SaveScreenshot(string path, bool mustSave)
    {
        try
        {
            Screenshot.Save(path);
            Log.Info($"Screenshot saved: {Path.GetFullPath(path)}");
        }
        catch (Exception error) when (!mustSave && error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot not saved: {error.Message}");
        }
    }

    private static string UserScreenshotPath() =>
        Path.Combine(Application.PersistentDataPath, $"screenshot-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png");

    private static int TargetFrameRate() => Application.TargetFrameRate > 0 ? Application.TargetFrameRate : 30;

    private static void UpdateScreenSize()
    {
        int width = RL.GetScreenWidth();
        int height = RL.GetScreenHeight();
        // A minimised window reports no size; keep laying out for the last real one.
        if (width > 0 && height > 0)
        {
            Screen.Width = width;
            Screen.Height = height;
        }
    }
}
