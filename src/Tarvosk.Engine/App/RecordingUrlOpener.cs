namespace Tarvosk.Engine;

/// <summary>
/// Keeps the addresses it was asked to open: what headless runs and tests use. <see cref="Fails"/> plays a
/// desktop without a browser.
/// </summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public bool Fails { get; set; }

    public UrlOpening Open(string address)
    {
        _opened.Add(address);
        return Fails ? UrlOpening.Refused(address) : UrlOpening.Succeeded(address);
    }
}
