/*
 * Tells analytics how a progression stands; the account sends Complete for each level gained.
 */
namespace Tarvosk.Tollrun.Platform;

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}
