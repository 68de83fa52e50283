using System.Diagnostics;

namespace Tollrun.Tests.Releases;

public static class Signals
{
    /// <summary>Sends a Unix signal by name (INT, TERM, HUP) to a process, as kill(1) does.</summary>
    public static void Send(int processId, string signal)
    {
        using Process kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + signal, processId.ToString(System.Globalization.CultureInfo.InvariantCulture) }, UseShellExecute = false })!;
        kill.WaitForExit();
        Assert.True(kill.ExitCode == 0, $"kill -{signal} {processId} failed");
    }
}
