namespace Tarvosk.Tollrun.Tutorial;

/// <summary>What a stage reports about itself: it has become active, or it is done. STARTED is never reported.</summary>
public enum TutorialState
{
    CAN_BE_STARTED = 0,
    STARTED = 1,
    COMPLETED = 2,
}
