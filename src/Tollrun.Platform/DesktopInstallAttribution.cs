using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// Install attribution on the desktop: a local client that records each connect as a JSON line in
/// install-attribution.jsonl. It keeps a fingerprint of the key rather than the key itself.
/// </summary>
public sealed partial class DesktopInstallAttribution(string dataDirectory) : IInstallAttribution
{
    public const string FileName = "install-attribution.jsonl";

    private readonly string path = Path.Combine(dataDirectory, FileName);

    public void Connect(string apiKey)
    {
        if (!AppKey().IsMatch(apiKey))
        {
            Log.Error("Install attribution: the API key is not a 32-character app key; not connected");
            return;
        }
        JsonLines.Append(path, new { time = DeviceClock.UtcNow, @event = "connect", key = Fingerprint(apiKey) });
    }

    private static string Fingerprint(string apiKey) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(apiKey)))[..12];

    [GeneratedRegex("^[A-Z0-9]{32}$")]
    private static partial Regex AppKey();
}
