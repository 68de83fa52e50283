namespace Tarvosk.Engine;

/// <summary>
/// How a request to open an address turned out. An opener may learn it later and on another thread (the
/// desktop's opener waits for its helper to exit), so the outcome is set once, safely from any thread, and
/// read by the frame loop.
/// </summary>
public sealed class UrlOpening
{
    private const int Pending = 0;
    private const int Opened = 1;
    private const int Failed = 2;

    private int state;

    public UrlOpening(string address)
    {
        Address = address;
    }

    public string Address { get; }

    public bool HasFailed => Volatile.Read(ref state) == Failed;

    public bool IsSettled => Volatile.Read(ref state) != Pending;

    public static UrlOpening Succeeded(string address) => Settled(address, Opened);

    public static UrlOpening Refused(string address) => Settled(address, Failed);

    /// <summary>The first outcome stands.</summary>
    public void Succeed() => Interlocked.CompareExchange(ref state, Opened, Pending);

    public void Fail() => Interlocked.CompareExchange(ref state, Failed, Pending);

    private static UrlOpening Settled(string address, int outcome)
    {
        var opening = new UrlOpening(address);
        opening.state = outcome;
        return opening;
    }
}
