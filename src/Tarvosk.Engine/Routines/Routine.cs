using System.Collections;

namespace Tarvosk.Engine;

/// <summary>A running routine of a component: a stack of enumerators and what the top one waits for.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; private set; }

    internal RoutineWait Wait { get; private set; }

    internal double ResumeAt { get; private set; }

    internal int YieldedFrame { get; private set; }

    internal Routine? Awaited { get; private set; }

    internal Func<bool>? Condition { get; private set; }

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
    }

    internal bool IsReady(RoutineWait phase)
    {
        if (IsDone)
        {
            return false;
        }
        if (phase == RoutineWait.EndOfFrame)
        {
            return Wait == RoutineWait.EndOfFrame;
        }
        // What yielded during this frame's updates waits at least until the next frame.
        if (YieldedFrame == Time.FrameCount)
        {
            return false;
        }
        return Wait switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.Seconds => Time.ElapsedSeconds >= ResumeAt,
            RoutineWait.Routine => Awaited!.IsDone,
            RoutineWait.Condition => ConditionHolds(),
            _ => false,
        };
    }

    /// <summary>A condition that throws ends its routine the way a failing body does, not the frame.</summary>
    private bool ConditionHolds()
    {
        try
        {
            return Condition!();
        }
        catch (Exception error)
        {
            Log.Error($"Routine of {Owner.GetType().Name} on {Owner.SceneObject.Name} failed: {error}");
            Stop();
            return false;
        }
    }

    /// <summary>Advances until the routine yields something to wait for, or ends.</summary>
    internal void Advance()
    {
        while (!IsDone)
        {
            IEnumerator top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception error)
            {
                Log.Error($"Routine of {Owner.GetType().Name} on {Owner.SceneObject.Name} failed: {error}");
                Stop();
                return;
            }
            if (IsDone)
            {
                return;
            }
            if (!more)
            {
                _stack.Pop();
                if (_stack.Count == 0)
                {
                    IsDone = true;
                    return;
                }
                continue;
            }
            if (Accept(top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what a yielded value waits for; false when it is a nested routine to run at once.</summary>
    private bool Accept(object? yielded)
    {
        YieldedFrame = Time.FrameCount;
        Awaited = null;
        Condition = null;
        switch (yielded)
        {
            case null:
                Wait = RoutineWait.NextFrame;
                return true;
            case WaitForSeconds wait:
                Wait = RoutineWait.Seconds;
                ResumeAt = Time.ElapsedSeconds + wait.Seconds;
                return true;
            case WaitForEndOfFrame:
                Wait = RoutineWait.EndOfFrame;
                return true;
            case WaitUntil until:
                Wait = RoutineWait.Condition;
                Condition = until.Condition;
                return true;
            case Routine other:
                Wait = RoutineWait.Routine;
                Awaited = other;
                return true;
            case IEnumerator nested:
                _stack.Push(nested);
                return false;
            default:
                Wait = RoutineWait.NextFrame;
                return true;
        }
    }
}
