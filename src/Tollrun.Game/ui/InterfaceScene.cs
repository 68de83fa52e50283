using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The interface objects of the main scene, for the builders that come after: windows go under
/// <see cref="MainCanvas"/>, the prompts sit on <see cref="PromptCanvas"/> in front of them, boxes and toasts on
/// <see cref="ErrorCanvas"/> in front of everything, widgets of the road view in <see cref="InGameCanvas"/>.
/// </summary>
public sealed record InterfaceScene(
    SceneObject MainCanvas,
    SceneObject PromptCanvas,
    SceneObject ErrorCanvas,
    SceneObject InGameCanvas,
    UIManager Screens,
    Toolbar Toolbar,
    SceneObject PrivacyWindow,
    SceneObject RateAppWindow);
