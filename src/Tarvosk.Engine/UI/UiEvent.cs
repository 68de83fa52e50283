namespace Tarvosk.Engine;

/// <summary>
/// A widget event without arguments. Listeners run in subscription order; one that throws is written to the
/// log and the others still run. A listener added during a raise is first called by the next raise.
/// </summary>
public class UiEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes every subscription of the listener.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (Action listener in _listeners.Snapshot)
        {
            try
            {
                listener();
            }
            catch (Exception error)
            {
                Log.Error($"UI event listener failed: {error}");
            }
        }
    }
}
