using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// A stage whose start condition and completion are its own code rather than variables set up in the scene.
/// The tutorial asks <see cref="CanStart"/>, then calls <see cref="StartStage"/> and waits for
/// <see cref="OnCompleteStage"/>; a stage that could not start raises <see cref="OnCanStart"/> once it may.
/// </summary>
public abstract class TutorialCustomStage : Component
{
    private CompleteStage? onCompleteStage;

    private CompleteStage? onCanStart;

    public event CompleteStage OnCompleteStage
    {
        add => SubscribeCompleteStage(value);
        remove => UnsubscribeCompleteStage(value);
    }

    public event CompleteStage OnCanStart
    {
        add => SubscribeCanStart(value);
        remove => UnsubscribeCanStart(value);
    }

    public virtual void SubscribeCompleteStage(CompleteStage listener) => onCompleteStage += listener;

    public virtual void UnsubscribeCompleteStage(CompleteStage listener) => onCompleteStage -= listener;

    public virtual void SubscribeCanStart(CompleteStage listener) => onCanStart += listener;

    public virtual void UnsubscribeCanStart(CompleteStage listener) => onCanStart -= listener;

    public abstract void StartStage();

    public abstract void EndStage();

    public abstract bool CanStart();

    protected void RaiseCompleteStage() => onCompleteStage?.Invoke();

    protected void RaiseCanStart() => onCanStart?.Invoke();
}
