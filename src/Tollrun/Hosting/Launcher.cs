using System.Reflection;
using Tarvosk.Engine;
using Tarvosk.Engine.Raylib;
using Tarvosk.Tollrun.App.Autoplay;
using Tarvosk.Tollrun.App.Reporting;
using Tarvosk.Tollrun.App.Showcase;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Platform.Desktop;
using Tarvosk.Tollrun.Seeding;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.App;

/// <summary>The composition root: reads the flags, sets up the data directory and services, runs a host.</summary>
public static class Launcher
{
    /// <summary>The game's name on the desktop: its data folder, and TOLLRUN_DATA_DIR.</summary>
    public const string ProductName = "Tollrun";

    public static int Run(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException error)
        {
            return RejectFlags(error);
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        try
        {
            return RunGame(options);
        }
        catch (CommandLineException error)
        {
            return RejectFlags(error);
        }
        catch (Exception error)
        {
            return FailureReport.Report(error);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static int RejectFlags(CommandLineException error)
    {
        Console.Error.WriteLine(error.Message);
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    }

    /// <summary>
    /// The lock comes before the log, so a second start writes nothing into the directory of the running one;
    /// the signals are caught from then on, so a stop asked for during the start still ends through the quit path.
    /// </summary>
    private static int RunGame(CommandLine options)
    {
        Application.ProductName = ProductName;
        string dataDirectory = DataDirectory.Prepare(options.DataDirectory);
        using InstanceLock? instance = InstanceLock.Acquire(dataDirectory, out string? lockUnavailable);
        using QuitSignals signals = QuitSignals.Install(Application.Quit);
        Log.OpenFile(dataDirectory);
        if (lockUnavailable is not null)
        {
            Log.Error($"Running without the one-game lock: {lockUnavailable}");
        }
        PrepareApplication(dataDirectory, options);
        if (!options.Headless)
        {
            // Raylib saves a picture of its own on F12, into the working directory; there it lands in the data
            // directory, beside the game's own, instead of over a file of that name wherever the game was started.
            Directory.SetCurrentDirectory(dataDirectory);
        }
        return options.Headless ? RunHeadless(options) : RunWindowed(options);
    }

    private static void PrepareApplication(string dataDirectory, CommandLine options)
    {
        // Before the services and the game are made, so each takes its stream from the seed.
        if (options.Seed is { } seed)
        {
            RunSeed.Use(seed);
        }
        DesktopServices.Install(GameContent.FindDirectory(), dataDirectory);
        Application.IsHeadless = options.Headless;
        Application.Version = typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0.0";
    }

    private static int RunHeadless(CommandLine options)
    {
        var limit = new RunLimit(options.Seconds, options.Frames);
        // First, so that it counts every error of the run, reading the last save for --away among them.
        HeadlessReport? report = options.Showcase ? null : new HeadlessReport(limit, ProgressBar.Wanted);
        DateTime now = options.Seed is null ? DateTime.UtcNow : SeededClockStart.ForDirectory(Application.PersistentDataPath);
        var clock = new SimulatedClock(ClockStart(options, now));
        if (options.Seed is { } seed)
        {
            SeededClockStart.Announce(seed, clock.UtcNow);
        }
        DeviceClock.Current = clock;
        var host = new HeadlessHost(clock);
        using GameAudio audio = GameAudio.Start(options.RecordAudioFile, withSpeakers: false);
        using MinuteReport? minutes = AttachPlayAndMinutes(options);
        AttachLayoutReport(options);
        StartGame(options);
        RunToTheEnd(host, limit);
        report?.Finish(host.FramesRun, Console.Out);
        return Finish(audio);
    }

    /// <summary>Runs until the limit or until the game asks to quit, then takes the quit path (after a crash of the loop too).</summary>
    private static void RunToTheEnd(HeadlessHost host, RunLimit limit)
    {
        try
        {
            host.RunUntil(() => limit.Reached(host.FramesRun));
        }
        finally
        {
            QuitPath.Take();
        }
    }

    private static int RunWindowed(CommandLine options)
    {
        using var host = new RaylibHost(new RaylibHostOptions
        {
            Size = options.WindowSize,
            PlacementFile = Path.Combine(Application.PersistentDataPath, WindowPlacementFile.FileName),
            FrameLimit = options.Frames,
            SecondsLimit = options.Seconds,
            ScreenshotFile = options.ScreenshotFile,
            SmoothEdges = SmoothEdgesToggle.ChoiceBeforeStart(Application.PersistentDataPath),
        });
        // The window first, so the scene's texts are measured in the fonts they are drawn with.
        host.Open();
        // A player at the window may follow the privacy and store links; the built-in player must not.
        if (!options.Autoplay)
        {
            Application.UrlOpener = new DesktopUrlOpener();
        }
        using GameAudio audio = GameAudio.Start(options.RecordAudioFile, withSpeakers: true);
        FrameTimeLog? frameTimes = AttachFrameTimes(host, options);
        DateTime now = DateTime.UtcNow;
        DateTime start = ClockStart(options, now);
        if (start != now)
        {
            DeviceClock.Current = new ShiftedClock(start - now);
        }
        using MinuteReport? minutes = AttachPlayAndMinutes(options);
        AttachLayoutReport(options);
        StartGame(options);
        // Logging off ends the process right after the quit path, which then must not run a second time.
        bool quitPathTaken = false;
        void TakeQuitPathOnce()
        {
            if (!quitPathTaken)
            {
                quitPathTaken = true;
                QuitPath.Take();
            }
        }
        SessionEndHook.Install(() =>
        {
            Application.Quit();
            TakeQuitPathOnce();
        });
        host.Run(TakeQuitPathOnce);
        frameTimes?.Save();
        return Finish(audio);
    }

    /// <summary>Closes the sound output; a recording that could not be written whole fails the run.</summary>
    private static int Finish(GameAudio audio)
    {
        audio.Dispose();
        if (!audio.RecordingFailed)
        {
            return 0;
        }
        Console.Error.WriteLine("The audio recording is incomplete (see the log)");
        return 1;
    }

    /// <summary>With --frame-times, every frame's timing is kept and written once the game has quit.</summary>
    private static FrameTimeLog? AttachFrameTimes(RaylibHost host, CommandLine options)
    {
        if (options.FrameTimesFile is not { } path)
        {
            return null;
        }
        var log = new FrameTimeLog(path);
        host.FrameTimed += log.Add;
        return log;
    }

    /// <summary>Now, or with --away that long after the later of now and the last save.</summary>
    private static DateTime ClockStart(CommandLine options, DateTime now) =>
        options.AwaySeconds is { } away
            ? AwayStart.Compute(now, AwayStart.ReadLastSave(Application.PersistentDataPath), away)
            : now;

    /// <summary>The built-in player with --autoplay and the minute-by-minute file with --report, both watching the game from outside.</summary>
    private static MinuteReport? AttachPlayAndMinutes(CommandLine options)
    {
        if (options.Showcase)
        {
            return null;
        }
        if (options.Autoplay)
        {
            GameContent content = GameContent.Current;
            new Autoplayer(AutoplaySettings.Read(content.Directory), content, RunSeed.Stream(Autoplayer.RandomStream)).Attach(Runtime.Current);
        }
        if (options.ReportFile is not { } path)
        {
            return null;
        }
        MinuteReport minutes = MinuteReport.Create(Path.GetFullPath(path));
        minutes.Attach(Runtime.Current);
        return minutes;
    }

    private static void AttachLayoutReport(CommandLine options)
    {
        if (options.LayoutFile is { } path)
        {
            new LayoutReport(Path.GetFullPath(path)).Attach(Runtime.Current);
        }
    }

    private static void StartGame(CommandLine options)
    {
        if (options.Showcase)
        {
            ShowcaseScene.Load();
            return;
        }
        GameStartup.Start();
    }
}
