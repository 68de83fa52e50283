using Tarvosk.Engine;

/// <summary>Marks an object that only the other phone platform removes; this build keeps it as it is.</summary>
public class DestroyOnIOS : Component
{
}
