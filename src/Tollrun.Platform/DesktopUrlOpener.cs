using System.Diagnostics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// Opens web addresses in the desktop's browser through xdg-open, with the address as a single argument and
/// no shell, so an address can never become a command. Anything but an absolute http(s) address is refused.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private const string Opener = "xdg-open";

    public void Open(string address)
    {
        if (!IsWebAddress(address))
        {
            Log.Info($"Not opening '{address}': only http and https addresses open on the desktop");
            return;
        }
        try
        {
            var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
            start.ArgumentList.Add(address);
            using Process? opened = Process.Start(start);
            Log.Info($"Opened {address}");
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Info($"Could not open {address}: {error.Message}");
        }
    }

    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out Uri? uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
}
