namespace Tarvosk.Engine;

/// <summary>
/// Two colliders that overlap, at least one a trigger. The registration numbers tell whether both are still the
/// colliders that met: one that left the world and came back is a new registration, and a new contact.
/// </summary>
internal struct TriggerContact(Collider a, Collider b)
{
    public Collider A { get; } = a;

    public Collider B { get; } = b;

    public int ProxyA { get; } = a.Proxy;

    public int ProxyB { get; } = b.Proxy;

    /// <summary>The last step that found the two overlapping.</summary>
    public int SeenInStep { get; set; }

    public readonly bool IsCurrent => A.Proxy == ProxyA && B.Proxy == ProxyB;

    public static long Key(int proxyA, int proxyB) => ((long)proxyA << 32) | (uint)proxyB;
}
