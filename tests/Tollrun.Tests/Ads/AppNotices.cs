using Tarvosk.Engine;

namespace Tollrun.Tests.Ads;

/// <summary>Notes the application notices the scene receives, in order.</summary>
public sealed class AppNotices : Component
{
    public List<string> Heard { get; } = [];

    protected override void OnApplicationPause(bool paused) => Heard.Add(paused ? "paused" : "resumed");

    protected override void OnApplicationFocus(bool hasFocus) => Heard.Add(hasFocus ? "focus gained" : "focus lost");
}
