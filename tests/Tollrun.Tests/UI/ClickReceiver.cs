using Tarvosk.Engine;

namespace Tollrun.Tests.UI;

/// <summary>Takes the clicks a <see cref="ClickableButton"/> forwards, by the method names it calls.</summary>
public sealed class ClickReceiver : Component
{
    public List<string> Calls { get; } = [];

    public void OnLeftClickItem(SceneObject clicked) => Calls.Add("left " + clicked.Name);

    public void OnRightClickItem() => Calls.Add("right");
}
