namespace Tarvosk.Tollrun.Player;

/// <summary>The account resource an account change is about.</summary>
public enum VariableType
{
    Cash = 0,
    Gold = 1,
    Boxes = 2,
}
