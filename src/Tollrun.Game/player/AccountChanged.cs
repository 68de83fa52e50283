namespace Tarvosk.Tollrun.Player;

/// <summary>Told which resource changed, by how much, and its new total.</summary>
public delegate void AccountChanged(VariableType type, float change, float total);
