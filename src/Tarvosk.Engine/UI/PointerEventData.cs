using System.Numerics;

namespace Tarvosk.Engine;

/// <summary>One pointer's press, from going down to being released, as the event system hands it to handlers.</summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now, in screen pixels (origin at the bottom left).</summary>
    public Vector2 Position { get; set; }

    /// <summary>How far the pointer moved since the last event.</summary>
    public Vector2 Delta { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    public PointerButton Button { get; set; } = PointerButton.Left;

    /// <summary>The object that handled the press (or would take the click); it gets the release.</summary>
    public SceneObject? PointerPress { get; set; }

    /// <summary>The object hit when the pointer went down, before looking for a handler.</summary>
    public SceneObject? RawPointerPress { get; set; }

    /// <summary>The object that takes the drags of this press.</summary>
    public SceneObject? PointerDrag { get; set; }

    /// <summary>The object the pointer was over when it went down, and when it was released.</summary>
    public SceneObject? PointerEnter { get; set; }

    public bool Dragging { get; set; }

    /// <summary>Whether releasing over the pressed object still counts as a click (a drag of another object cancels it).</summary>
    public bool EligibleForClick { get; set; }

    /// <summary>False starts a drag at the first movement; sliders clear it when pressed.</summary>
    public bool UseDragThreshold { get; set; } = true;
}
