using Tarvosk.Engine;

namespace Tollrun.Tests.UI;

/// <summary>Runs an action once, inside the next frame's updates, where game code does its work.</summary>
public sealed class OnNextUpdate : Component
{
    public Action? Action { get; set; }

    protected override void Update()
    {
        Action?.Invoke();
        Action = null;
    }
}
