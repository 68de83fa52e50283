using System.Runtime.InteropServices;

namespace Tarvosk.Tollrun.App;

/// <summary>
/// The system's ways of asking a program to stop — Ctrl+C, SIGTERM (kill, a service manager, a shutdown) and
/// SIGHUP (the terminal or the session going away) — turned into the game's own quit, so the run still ends
/// through the quit path and saves. Each handler keeps the process alive; the frame loop sees the request at
/// its next frame. Windows has none of these signals; its console notices stand in for them there.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly List<IDisposable> handlers;

    private QuitSignals(List<IDisposable> handlers)
    {
        this.handlers = handlers;
    }

    /// <summary>
    /// From now until disposed, each of the signals calls <paramref name="quit"/> instead of ending the process.
    /// Dispose once the quit path has run: on Windows a close or log-off notice waits for that.
    /// </summary>
    public static QuitSignals Install(Action quit) =>
        OperatingSystem.IsWindows()
            ? new([WindowsConsoleNotices.Install(quit)])
            : new(Signals.Select(signal => (IDisposable)PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                quit();
            })).ToList());

    public void Dispose()
    {
        foreach (IDisposable handler in handlers)
        {
            handler.Dispose();
        }
    }
}
