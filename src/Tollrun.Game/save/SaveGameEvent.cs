namespace Tarvosk.Tollrun.Save;

/// <summary>Raised at the end of every save, once the variables are written.</summary>
public delegate void SaveGameEvent();
