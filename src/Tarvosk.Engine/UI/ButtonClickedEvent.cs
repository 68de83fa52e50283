namespace Tarvosk.Engine;

/// <summary>Raised by a <see cref="Button"/> when it is clicked.</summary>
public sealed class ButtonClickedEvent : UiEvent
{
}
