namespace Tarvosk.Engine;

/// <summary>
/// The named states an <see cref="Animator"/> can play, each with its clip. Registered in
/// <see cref="Resources"/> under its name so components can share one ("PopupEffect").
/// </summary>
public sealed class AnimatorController(string name)
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private string? _defaultState;

    public string Name { get; } = name;

    /// <summary>The state an animator enters when enabled without one; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState;
        set
        {
            if (value is not null && !_states.ContainsKey(value))
            {
                throw new ArgumentException($"State not found: {value}");
            }
            _defaultState = value;
        }
    }

    public IEnumerable<string> States => _states.Keys;

    /// <summary>Adds (or replaces) a state; returns the controller so states can be chained.</summary>
    public AnimatorController AddState(string state, AnimationClip clip)
    {
        _states[state] = clip;
        _defaultState ??= state;
        return this;
    }

    public bool HasState(string state) => _states.ContainsKey(state);

    public AnimationClip? GetClip(string state) => _states.GetValueOrDefault(state);
}
