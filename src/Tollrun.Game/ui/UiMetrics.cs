namespace Tarvosk.Tollrun.UI;

/// <summary>The interface's sizes, in reference pixels of the 750×1334 portrait canvas.</summary>
public sealed record UiMetrics(
    float WindowRadius,
    float ButtonRadius,
    float PanelOutline,
    float TextOutline,
    float Gap,
    float Padding,
    float ShadeDepth,
    int TitleSize,
    int BodySize,
    int ButtonTextSize,
    int CaptionSize,
    float RibbonHeight,
    float ButtonHeight,
    float CloseSize,
    float RowHeight,
    float ToolbarHeight,
    float ToastHeight);
