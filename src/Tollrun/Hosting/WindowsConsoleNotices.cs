using System.Runtime.InteropServices;
using System.Runtime.Versioning;

namespace Tarvosk.Tollrun.App;

/// <summary>
/// Windows has no SIGTERM or SIGHUP: a console program hears of Ctrl+C, Ctrl+Break, its console window being
/// closed, the player logging off and the machine shutting down through a console control handler, and
/// these take the game's quit path instead. After the last three the system ends the process the moment the
/// handler returns (and after a few seconds regardless), so the handler holds it until the quit path is done.
/// </summary>
public sealed class WindowsConsoleNotices : IDisposable
{
    private readonly Action quit;
    private readonly ManualResetEventSlim quitPathDone = new();

    // Kept in a field: the system calls it long after Install returns, so the collector must not take it.
    private readonly HandlerRoutine handler;
    private bool installed;

    /// <summary>A handler not yet given to the system; <see cref="Install"/> gives it.</summary>
    public WindowsConsoleNotices(Action quit)
    {
        this.quit = quit;
        handler = Handle;
    }

    private delegate bool HandlerRoutine(int controlType);

    [SupportedOSPlatform("windows")]
    public static WindowsConsoleNotices Install(Action quit)
    {
        var notices = new WindowsConsoleNotices(quit);
        if (!SetConsoleCtrlHandler(notices.handler, add: true))
        {
            throw new System.ComponentModel.Win32Exception(Marshal.GetLastPInvokeError(), "The console control handler could not be installed");
        }
        notices.installed = true;
        return notices;
    }

    public static ConsoleNoticeResponse ResponseTo(int controlType) => (ConsoleNotice)controlType switch
    {
        ConsoleNotice.CtrlC or ConsoleNotice.CtrlBreak => ConsoleNoticeResponse.Quit,
        ConsoleNotice.Close or ConsoleNotice.LogOff or ConsoleNotice.Shutdown => ConsoleNoticeResponse.QuitAndHold,
        _ => ConsoleNoticeResponse.PassOn,
    };

    /// <summary>
    /// Answers one notice, on the thread the system made for it: true when the game took it. A held notice
    /// returns only after <see cref="QuitPathDone"/>.
    /// </summary>
    public bool Handle(int controlType)
    {
        ConsoleNoticeResponse response = ResponseTo(controlType);
        if (response == ConsoleNoticeResponse.PassOn)
        {
            return false;
        }
        quit();
        if (response == ConsoleNoticeResponse.QuitAndHold)
        {
            quitPathDone.Wait();
        }
        return true;
    }

    /// <summary>The quit path has run: a held notice may now let the system end the process.</summary>
    public void QuitPathDone() => quitPathDone.Set();

    public void Dispose()
    {
        QuitPathDone();
        if (installed)
        {
            installed = false;
            SetConsoleCtrlHandler(handler, add: false);
        }
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern bool SetConsoleCtrlHandler(HandlerRoutine handler, bool add);
}
