using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Platform.Desktop;

/// <summary>
/// A banner on screen. It keeps the size a phone gives a banner on a screen of this height: 32, 50 or 90
/// pixels high at the desktop's density, across the whole width for a smart banner, 320 pixels for a plain one.
/// </summary>
public sealed class BannerStrip : Component
{
    private const float PlainWidth = 320f;

    public AdSize Size { get; set; }

    public RectTransform? Strip { get; set; }

    /// <summary>The banner's height in screen pixels for a screen that tall.</summary>
    public static float PixelHeight(int screenHeight) => screenHeight <= 400 ? 32f : screenHeight <= 720 ? 50f : 90f;

    protected override void Awake() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        if (Strip is null || GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }
        float scale = canvas.ScaleFactor;
        float width = Size == AdSize.SmartBanner ? Screen.Width : PlainWidth;
        Strip.SizeDelta = new Vector2(width, PixelHeight(Screen.Height)) / scale;
    }
}
