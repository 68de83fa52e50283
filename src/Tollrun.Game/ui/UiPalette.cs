using System.Numerics;

namespace Tarvosk.Tollrun.UI;

/// <summary>The interface's colours, RGBA from 0 to 1. <see cref="Off"/> and its shade are the face of a switch that is off and of what cannot be had yet.</summary>
public sealed record UiPalette(
    Vector4 Backdrop,
    Vector4 Panel,
    Vector4 PanelOutline,
    Vector4 Ribbon,
    Vector4 Title,
    Vector4 TitleOutline,
    Vector4 Body,
    Vector4 Primary,
    Vector4 PrimaryShade,
    Vector4 Secondary,
    Vector4 SecondaryShade,
    Vector4 Close,
    Vector4 CloseShade,
    Vector4 ButtonText,
    Vector4 ButtonTextOutline,
    Vector4 Toolbar,
    Vector4 ToolbarButton,
    Vector4 ToolbarButtonShade,
    Vector4 Toast,
    Vector4 ToastText,
    Vector4 StarOn,
    Vector4 StarOff,
    Vector4 Icon,
    Vector4 Off,
    Vector4 OffShade);
