namespace Tarvosk.Engine;

/// <summary>The keys the game and its tools listen to.</summary>
public enum Key
{
    Back,
    Screenshot,
    Space,
}
