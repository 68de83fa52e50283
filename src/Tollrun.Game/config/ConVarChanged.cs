namespace Tarvosk.Tollrun.Config;

/// <summary>Listener of a variable's change; both values are the boxed value objects, not unwrapped.</summary>
public delegate void ConVarChanged(ConVar conVar, object oldValue, object newValue);
