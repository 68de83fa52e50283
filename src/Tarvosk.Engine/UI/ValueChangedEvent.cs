namespace Tarvosk.Engine;

/// <summary>
/// A widget event carrying the new value (a toggle's state, a slider's value). Listeners run in subscription
/// order; one that throws is written to the log and the others still run. A listener added during a raise is
/// first called by the next raise.
/// </summary>
public sealed class ValueChangedEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes every subscription of the listener.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        foreach (Action<T> listener in _listeners.Snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception error)
            {
                Log.Error($"UI event listener failed: {error}");
            }
        }
    }
}
