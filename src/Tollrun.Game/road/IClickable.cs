namespace Tarvosk.Tollrun.Road.Building;

/// <summary>Something in the scene that reacts to a tap: a vehicle, a toll booth, a banner building.</summary>
public interface IClickable
{
    void Click();
}
