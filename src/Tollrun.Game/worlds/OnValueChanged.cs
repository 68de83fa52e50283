namespace Tarvosk.Tollrun.Worlds;

/// <summary>Told the new level of an upgrade of a world.</summary>
public delegate void OnValueChanged(int value);
