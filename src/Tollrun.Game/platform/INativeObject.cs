namespace Tarvosk.Tollrun.Platform;

/// <summary>
/// An object living on the platform side of the native bridge. Arguments keep their exact types (a 64-bit
/// duration is a long, an amplitude an int), since the platform picks the method by them.
/// </summary>
public interface INativeObject
{
    void Call(string method, params object[] args);

    INativeObject CallObject(string method, params object[] args);

    bool CallBool(string method, params object[] args);
}
