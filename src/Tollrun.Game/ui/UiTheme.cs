using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The look of the interface (content/ui-theme.json): colours, sizes, the popup opening, the press bounce of
/// buttons and the shared tap bounce of objects in the road view.
/// </summary>
public sealed record UiTheme(
    UiPalette Palette,
    UiMetrics Metrics,
    PopupOpening Popup,
    PressAnimation ButtonBounce,
    PressAnimation TapBounce,
    float ToastSeconds)
{
    public const string FileName = "ui-theme.json";

    private static UiTheme? _current;

    /// <summary>The theme of this run, read from the content directory on first use.</summary>
    public static UiTheme Current
    {
        get => _current ??= GameContent.Read<UiTheme>(GameContent.FindDirectory(), FileName);
        set => _current = value;
    }
}
