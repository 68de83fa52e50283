namespace Tarvosk.Tollrun.Platform;

/// <summary>A platform class opened through the native bridge: its static fields and static methods.</summary>
public interface INativeClass
{
    int GetStaticInt(string field);

    INativeObject GetStaticObject(string field);

    INativeObject CallStaticObject(string method, params object[] args);
}
