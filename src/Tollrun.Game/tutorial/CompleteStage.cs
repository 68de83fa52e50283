namespace Tarvosk.Tollrun.Tutorial;

/// <summary>Raised by a custom stage when it may start, or when it is done.</summary>
public delegate void CompleteStage();
