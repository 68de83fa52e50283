namespace Tarvosk.Engine;

/// <summary>How a screen-space canvas scales its reference resolution to the screen.</summary>
public enum CanvasScaleMode
{
    /// <summary>By the smaller of the two ratios: the reference rectangle always fits, the canvas grows past it.</summary>
    Expand,

    /// <summary>By the two ratios blended in log space, as <see cref="Canvas.MatchWidthOrHeight"/> says.</summary>
    MatchWidthOrHeight,
}
