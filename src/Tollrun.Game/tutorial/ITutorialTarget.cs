namespace Tarvosk.Tollrun.Tutorial;

/// <summary>Something an arrow points at; it is found only while the player can see it.</summary>
public interface ITutorialTarget
{
    bool TryLocate(out TargetSpot spot);
}
