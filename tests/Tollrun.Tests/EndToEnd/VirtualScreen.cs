using System.Diagnostics;

namespace Tollrun.Tests.EndToEnd;

/// <summary>An X server of its own, on a free display, for as long as this object lives.</summary>
public sealed class VirtualScreen : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);

    private readonly Process server;

    /// <param name="screen">Width, height and depth, as Xvfb takes them: "640x480x24".</param>
    public VirtualScreen(string screen)
    {
        (server, Display) = Start(screen);
    }

    /// <summary>The display's name, for DISPLAY.</summary>
    public string Display { get; }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }
        server.Dispose();
    }

    // Servers starting at once elsewhere on the machine can take the display this one was about to: try again.
    private static (Process Server, string Display) Start(string screen)
    {
        string why = "";
        for (int attempt = 0; attempt < 5; attempt++)
        {
            var info = new ProcessStartInfo("Xvfb")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string argument in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(argument);
            }
            Process server = Process.Start(info)!;
            Task<string> errors = server.StandardError.ReadToEndAsync();
            Task<string?> number = server.StandardOutput.ReadLineAsync();
            if (number.Wait(StartTimeout) && !string.IsNullOrWhiteSpace(number.Result))
            {
                return (server, ":" + number.Result.Trim());
            }
            if (!server.HasExited)
            {
                server.Kill();
            }
            server.WaitForExit();
            why = errors.Result.Trim();
            server.Dispose();
        }
        throw new InvalidOperationException($"Xvfb did not start: {why}");
    }
}
