using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>The interface's shared assets, registered under the names the interface code loads them by.</summary>
public static class UiResources
{
    /// <summary>Corner radius of the plain panel sprite.</summary>
    public const float PanelSpriteRadius = 24f;

    public static void Register()
    {
        UiTheme theme = UiKit.Theme;
        Resources.Register(GUIHelper.UISpriteName, new Sprite(GUIHelper.UISpriteName, SpriteKind.RoundedRect) { CornerRadius = PanelSpriteRadius });
        Resources.Register(PopupEffect.ControllerName, PopupAnimation.Create(theme.Popup));
        Resources.RegisterTemplate(GUIHelper.MessageTemplateName, MessageTemplate.Build);
    }
}
