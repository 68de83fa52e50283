/*
 * Holds unfinished routines and advances those whose wait is over. Start runs a routine at once,
 * up to its first wait. Resume makes one pass per phase, then Sweep drops the finished ones.
 */
namespace Tarvosk.Engine;

/// <summary>Keeps the running routines and resumes them at their phase of the frame.</summary>
internal sealed class RoutineScheduler
{
    private List<Routine> _running = [];
    private List<Routine> _spare = [];

    public int Count => _running.Count;

    public void Start(Routine routine)
    {
        routine.Advance();
        if (!routine.IsDone)
        {
            _running.Add(routine);
        }
        else
        {
            // It never entered _running, so Sweep would not detach it from its owner.
            routine.Owner.Routines?.Remove(routine);
        }
    }

    public void Resume(RoutineWait phase)
    {
        // Routines started by a body during this pass are appended beyond count, so they are not
        // advanced twice.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            Routine r = _running[i];
            if (r.IsReady(phase))
            {
                r.Advance();
            }
        }
        Sweep();
    }

    public void Clear() => _running.Clear();

    private void Sweep()
    {
        // Still holds the list swapped out by the previous sweep.
        _spare.Clear();
        foreach (Routine r in _running)
        {
            if (r.IsDone)
            {
                r.Owner.Routines?.Remove(r);
            }
            else
            {
                _spare.Add(r);
            }
        }
        (_running, _spare) = (_spare, _running);
    }
}
