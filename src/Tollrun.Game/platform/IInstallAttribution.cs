namespace Tarvosk.Tollrun.Platform;

/// <summary>Install attribution: obtain the client for the app's API key and connect it.</summary>
public interface IInstallAttribution
{
    void Connect(string apiKey);
}
