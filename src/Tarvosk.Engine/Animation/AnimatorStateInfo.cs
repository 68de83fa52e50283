namespace Tarvosk.Engine;

/// <summary>
/// The state an <see cref="Animator"/> is in. <see cref="NormalizedTime"/> is the time in the state divided
/// by the clip's length: it keeps growing past 1 (its whole part counts loops, or says a clip is over).
/// A zero-length clip reports 1. Without a state the name is empty.
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
