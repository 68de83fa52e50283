using System.Runtime.InteropServices;

namespace Tarvosk.Tollrun.App;

/// <summary>
/// The system's ways of asking a program to stop — Ctrl+C, SIGTERM (kill, a service manager, a shutdown) and
/// SIGHUP (the terminal or the session going away) — turned into the game's own quit, so the run still ends
/// through the quit path and saves. Each handler keeps the process alive; the frame loop sees the request at
/// its next frame.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];

    private readonly List<PosixSignalRegistration> registrations;

    private QuitSignals(List<PosixSignalRegistration> registrations)
    {
        this.registrations = registrations;
    }

    /// <summary>From now until disposed, each of the signals calls <paramref name="quit"/> instead of ending the process.</summary>
    public static QuitSignals Install(Action quit) =>
        new(Signals.Select(signal => PosixSignalRegistration.Create(signal, context =>
        {
            context.Cancel = true;
            quit();
        })).ToList());

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
        {
            registration.Dispose();
        }
    }
}
