namespace Tarvosk.Tollrun.Helpers;

/// <summary>One way of asking the device's vibrator for a short buzz.</summary>
public interface IVibrateSystem
{
    /// <summary>One short vibration, whatever the player's setting.</summary>
    void Short();
}
