namespace Tarvosk.Engine;

/// <summary>A contact that began or ended in this step, waiting to be told to both objects.</summary>
internal readonly record struct TriggerEvent(TriggerContact Contact, bool Entered);
