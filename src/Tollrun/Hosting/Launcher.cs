using System.Reflection;
using Tarvosk.Engine;
using Tarvosk.Engine.Raylib;
using Tarvosk.Tollrun.App.Showcase;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Platform.Desktop;

namespace Tarvosk.Tollrun.App;

/// <summary>The composition root: reads the flags, sets up the data directory and services, runs a host.</summary>
public static class Launcher
{
    public static int Run(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException error)
        {
            Console.Error.WriteLine(error.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        PrepareApplication(options);
        try
        {
            return options.Headless ? RunHeadless(options) : RunWindowed(options);
        }
        catch (Exception error)
        {
            Log.Error($"Fatal: {error}");
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    private static void PrepareApplication(CommandLine options)
    {
        if (options.DataDirectory is not null)
        {
            Application.PersistentDataPath = Path.GetFullPath(options.DataDirectory);
        }
        Directory.CreateDirectory(Application.PersistentDataPath);
        Log.OpenFile(Application.PersistentDataPath);
        DesktopServices.Install(GameContent.FindDirectory(), Application.PersistentDataPath);
        Application.IsHeadless = options.Headless;
        Application.Version = typeof(Launcher).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "1.0.0";
    }

    private static int RunHeadless(CommandLine options)
    {
        var clock = new SimulatedClock(DateTime.UtcNow);
        DeviceClock.Current = clock;
        var host = new HeadlessHost(clock, new RunLimit(options.Seconds, options.Frames));
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            Application.Quit();
        };
        StartGame(options);
        host.Run();
        return 0;
    }

    private static int RunWindowed(CommandLine options)
    {
        using var host = new RaylibHost(new RaylibHostOptions
        {
            FrameLimit = options.Frames,
            SecondsLimit = options.Seconds,
            ScreenshotFile = options.ScreenshotFile,
        });
        // The window first, so the scene's texts are measured in the fonts they are drawn with.
        host.Open();
        using RaylibAudioBackend audio = RaylibAudioBackend.Open();
        AudioListener.Backend = audio;
        host.FrameDrawn += audio.Update;
        FrameTimeLog? frameTimes = AttachFrameTimes(host, options);
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            Application.Quit();
        };
        StartGame(options);
        host.Run(QuitPath.Take);
        frameTimes?.Save();
        return 0;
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
