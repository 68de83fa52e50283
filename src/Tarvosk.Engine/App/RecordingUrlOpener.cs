namespace Tarvosk.Engine;

/// <summary>Keeps the addresses it was asked to open: what headless runs and tests use.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public void Open(string address) => _opened.Add(address);
}
