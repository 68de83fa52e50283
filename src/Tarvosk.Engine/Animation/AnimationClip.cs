namespace Tarvosk.Engine;

/// <summary>
/// An animation written as code: a length, whether it loops, and an action that poses the animated object
/// for a time in seconds from the clip's start (0 to <see cref="Length"/>). Curves keyed in seconds plug
/// straight into the action, e.g. <c>(obj, t) =&gt; obj.Transform.Find("bar")!.LocalEulerAngles = new(0, 0, curve.Evaluate(t))</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly Action<SceneObject, float> _sample;

    public AnimationClip(string name, float length, bool loop, Action<SceneObject, float> sample)
    {
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts zero or more seconds.");
        }
        Name = name;
        Length = length;
        Loop = loop;
        _sample = sample;
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Poses the object for the clip's own time in seconds.</summary>
    public void Sample(SceneObject target, float seconds) => _sample(target, seconds);

    /// <summary>Where in the clip a state is after that many seconds: wrapped when looping, else held at the ends.</summary>
    public float ClipTime(float elapsed)
    {
        if (Length <= 0f)
        {
            return 0f;
        }
        if (Loop)
        {
            float wrapped = elapsed % Length;
            return wrapped < 0f ? wrapped + Length : wrapped;
        }
        return Math.Clamp(elapsed, 0f, Length);
    }

    /// <summary>True once a clip that does not loop has been played to its end (or, backwards, to its start).</summary>
    public bool IsOver(float elapsed) => !Loop && (elapsed >= Length || elapsed < 0f);
}
