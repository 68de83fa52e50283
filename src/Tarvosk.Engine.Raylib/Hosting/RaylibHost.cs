using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tarvosk.Engine.Raylib;

/// <summary>
/// Runs the engine in a desktop window: each frame it hands the mouse, keys and window size to the engine,
/// steps the frame loop by the time that passed and draws the scene. The run ends when the window is closed,
/// the game quits or a limit is reached; then the quit callback runs while the window is still open (so the
/// game is told before anything is torn down), and the window closes.
/// <para>A minimised window is a phone app in the background: the game is told it lost focus and was paused,
/// no frames run until the window is back, and it is then told it resumed. The window opens where and as big as
/// it was left (see <see cref="RaylibHostOptions.PlacementFile"/>).</para>
/// <para><see cref="Open"/> first when the scene should be built with the window's fonts already measuring
/// its texts; <see cref="Run"/> opens the window itself otherwise.</para>
/// </summary>
public sealed class RaylibHost : IDisposable
{
    /// <summary>No frame counts for more than this, so a stall (a dragged window) does not fast-forward the game.</summary>
    public const float MaxFrameTime = 0.1f;

    // Input is polled this often while a frame waits, so short clicks are seen whole.
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(3);

    // A minimised window only listens for its return or a close.
    private static readonly TimeSpan MinimisedPollInterval = TimeSpan.FromMilliseconds(50);

    private readonly RaylibHostOptions _options;
    private readonly WindowInput _input = new();
    private readonly Stopwatch _clock = new();
    private SceneRenderer? _renderer;
    private X11Display? _display;
    private ITextMeasurer? _previousMeasurer;
    private TimeSpan _lastStep;
    private TimeSpan _nextFrame;
    private bool _closeRequested;
    private bool _minimised;
    private WindowPlacement? _lastPlacement;

    public RaylibHost(RaylibHostOptions options)
    {
        _options = options;
    }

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

    /// <summary>Closes the window if it is open, and lets go of the display.</summary>
    public void Dispose()
    {
        Close();
        _display?.Dispose();
        _display = null;
    }

    private void Close()
    {
        if (_renderer is null)
        {
            return;
        }
        RememberPlacement();
        MouseButtonHook.Uninstall();
        SessionEndHook.Uninstall();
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
        WindowPlacement? remembered = _options.PlacementFile is { } file ? WindowPlacementFile.Read(file) : null;
        (int width, int height) = _options.Size ?? (remembered is { } last ? (last.Width, last.Height) : (WindowSize.DefaultWidth, WindowSize.DefaultHeight));
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        bool smoothEdges = _options.SmoothEdges ?? SmoothEdgesHoldTheBudget();
        // Always run: a minimised window must still hear a close request, and Raylib would otherwise stop in
        // its poll until the window is restored. The host stops the game itself while minimised.
        ConfigFlags flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        InitWindow(width, height, smoothEdges ? flags | ConfigFlags.Msaa4xHint : flags);
        QualitySettings.SmoothEdges = smoothEdges;
        RL.SetWindowMinSize(WindowSize.MinimumWidth, WindowSize.MinimumHeight);
        Place(width, height, remembered);
        // Esc is the game's back key, not a way out.
        RL.SetExitKey(KeyboardKey.Null);
        // The host paces frames itself, polling input while it waits.
        RL.SetTargetFPS(0);
        MouseButtonHook.Install();
        Application.IsHeadless = false;
        UpdateScreenSize();
    }

    /// <summary>Sizes and moves the new window so that all of it, its title bar included, is on a monitor.</summary>
    private static void Place(int width, int height, WindowPlacement? remembered)
    {
        var monitors = new List<WindowPlacement>();
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            Vector2 corner = RL.GetMonitorPosition(i);
            monitors.Add(new WindowPlacement((int)corner.X, (int)corner.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        (int X, int Y)? position = remembered is { } last ? (last.X, last.Y) : null;
        WindowPlacement placement = WindowFit.Fit(width, height, position, monitors, RL.GetCurrentMonitor());
        if (placement.Width != width || placement.Height != height)
        {
            RL.SetWindowSize(placement.Width, placement.Height);
        }
        RL.SetWindowPosition(placement.X, placement.Y);
    }

    /// <summary>Keeps where the window was last seen unminimised, for the next run to open there.</summary>
    private void RememberPlacement()
    {
        if (_options.PlacementFile is { } file && _lastPlacement is { } placement && WindowSize.IsAllowed(placement.Width, placement.Height))
        {
            WindowPlacementFile.Write(file, placement);
        }
    }

    private void InitWindow(int width, int height, ConfigFlags flags)
    {
        _display ??= X11Display.Connect();
        RL.SetConfigFlags(flags);
        RL.InitWindow(width, height, _options.Title);
        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is there a display?)");
        }
        // Raylib adds configuration flags to those of earlier windows, so the hidden probe's flag would
        // otherwise keep the real window off the screen, where it draws but never hears the mouse.
        if (!flags.HasFlag(ConfigFlags.HiddenWindow) && RL.IsWindowState(ConfigFlags.HiddenWindow))
        {
            RL.ClearWindowState(ConfigFlags.HiddenWindow);
        }
    }

    // Smoothing is chosen when the window is made, and only a window can say who draws it: a hidden one asks.
    private bool SmoothEdgesHoldTheBudget()
    {
        InitWindow(WindowSize.MinimumWidth, WindowSize.MinimumHeight, ConfigFlags.HiddenWindow);
        string? renderer = GlRenderer.Name();
        RL.CloseWindow();
        Log.Info($"OpenGL renderer: {renderer ?? "unknown"}");
        return !GlRenderer.IsSoftware(renderer);
    }

    private void RunFrames(SceneRenderer renderer)
    {
        _clock.Start();
        while (!ShouldStop())
        {
            if (FollowMinimised())
            {
                continue;
            }
            TimeSpan started = _clock.Elapsed;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            UpdateScreenSize();
            _input.ReportFrame();
            Runtime.Current.Step(NextDeltaTime());
            FramesRun++;
            DrawFrame(renderer, _input.TakeScreenshotRequest() ? UserScreenshotPath() : null);
            TimeSpan busy = _clock.Elapsed - started;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            WaitForNextFrame();
            FrameTimed?.Invoke(new FrameTiming(_clock.Elapsed - started, busy, renderer.MeshDrawCalls, allocated));
        }
    }

    private bool ShouldStop() =>
        _closeRequested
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
        AfterPoll();
    }

    /// <summary>
    /// Takes in what an input poll saw. Raylib says a close was asked for only until its next poll, and the host
    /// polls many times a frame, so the request is kept here the moment it is seen.
    /// </summary>
    private void AfterPoll()
    {
        _input.Sample();
        if (RL.WindowShouldClose())
        {
            _closeRequested = true;
        }
    }

    /// <summary>
    /// Tells the game when the window is minimised or restored, and while it stays minimised waits for input
    /// instead of running a frame. Returns whether the window is minimised.
    /// </summary>
    private bool FollowMinimised()
    {
        bool minimised = RL.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            if (minimised)
            {
                Runtime.Current.NotifyBackground();
            }
            else
            {
                Runtime.Current.NotifyForeground();
                // The time away is not game time: pick up pacing from now.
                _lastStep = _nextFrame = _clock.Elapsed;
            }
        }
        if (minimised)
        {
            Thread.Sleep(MinimisedPollInterval);
            RL.PollInputEvents();
            AfterPoll();
        }
        return minimised;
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
            AfterPoll();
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

    private void UpdateScreenSize()
    {
        int width = RL.GetScreenWidth();
        int height = RL.GetScreenHeight();
        // A minimised window reports no size; keep laying out for the last real one.
        if (width > 0 && height > 0 && !RL.IsWindowMinimized())
        {
            Screen.Width = width;
            Screen.Height = height;
            Vector2 corner = RL.GetWindowPosition();
            _lastPlacement = new WindowPlacement((int)corner.X, (int)corner.Y, width, height);
        }
    }
}
