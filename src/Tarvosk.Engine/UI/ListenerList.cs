namespace Tarvosk.Engine;

/// <summary>
/// Listeners in subscription order, kept in an array that is replaced on every change: a raise walks the
/// array it started with, so adding or removing listeners during a raise takes effect from the next one.
/// </summary>
internal sealed class ListenerList<T> where T : Delegate
{
    private T[] _listeners = [];

    public int Count => _listeners.Length;

    public T[] Snapshot => _listeners;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners = [.. _listeners, listener];
    }

    /// <summary>Removes every subscription of the listener.</summary>
    public void Remove(T listener) => _listeners = [.. _listeners.Where(l => !l.Equals(listener))];

    public void Clear() => _listeners = [];
}
