namespace Tarvosk.Tollrun.Platform;

/// <summary>Remote configuration: typed reads with a default, and a report on the main thread after each update.</summary>
public interface IRemoteConfig
{
    event Action? OnUpdated;

    bool GetBool(string key, bool defaultValue);

    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);
}
