using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// A window built by <see cref="UiKit.Window"/>: <see cref="Root"/> is what opens and closes (the dimmed
/// backdrop over the whole screen), <see cref="Panel"/> the rounded window on it, <see cref="Body"/> the area
/// under the title for the window's own content.
/// </summary>
public sealed record WindowParts(SceneObject Root, SceneObject Panel, SceneObject Body, Text Title, Button? CloseButton);
