namespace Tarvosk.Engine;

/// <summary>The application as the game sees it: version, data directory, frame rate, links and quitting.</summary>
public static class Application
{
    private static string? _persistentDataPath;

    // Set from a signal handler's thread too, and read by the frame loop.
    private static volatile bool _quitRequested;

    public static string Version { get; set; } = "1.0.0";

    /// <summary>The name the desktop knows the application by; its default data directory is named after it.</summary>
    public static string ProductName { get; set; } = "Game";

    /// <summary>Where saves, the log and the platform stand-ins' files live.</summary>
    public static string PersistentDataPath
    {
        get => _persistentDataPath ?? DefaultDataPath();
        set => _persistentDataPath = value;
    }

    /// <summary>The frame rate the host aims for; the game sets 30.</summary>
    public static int TargetFrameRate { get; set; } = 30;

    /// <summary>True when no window is drawn (tests, headless runs).</summary>
    public static bool IsHeadless { get; set; } = true;

    /// <summary>Set once the game asked to quit; the host then takes its quit path.</summary>
    public static bool QuitRequested => _quitRequested;

    /// <summary>Opens addresses; the host installs the desktop's opener.</summary>
    public static IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    public static UrlOpening OpenURL(string address) => UrlOpener.Open(address);

    public static void Quit() => _quitRequested = true;

    internal static void Reset()
    {
        _persistentDataPath = null;
        ProductName = "Game";
        TargetFrameRate = 30;
        IsHeadless = true;
        _quitRequested = false;
        UrlOpener = new RecordingUrlOpener();
    }

    private static string DefaultDataPath() =>
        DefaultDataDirectory.For(ProductName, UserFolders.Current, Environment.GetEnvironmentVariable);
}
