/*
 * Serves both as a routine's wait and as the phase being resumed.
 */
namespace Tarvosk.Engine;

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Routine,
    Condition,
}
