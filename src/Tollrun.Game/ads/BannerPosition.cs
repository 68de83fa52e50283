using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Ads;

/// <summary>
/// Lifts an interface element by the banner's height once a banner is on screen, so the banner at the bottom
/// does not cover it. The banner's height follows the phone's rule: 32, 50 or 90 density units by the
/// screen's height, times the density scale.
/// </summary>
public class BannerPosition : Component
{
    /// <summary>The density of one pixel per density unit.</summary>
    public const float BaselineDpi = 160f;

    /// <summary>The screen height <see cref="GetHeight()"/> measures in.</summary>
    public const float ReferenceHeight = 960f;

    // A desktop window has no phone density: the simulated network draws its banners at the baseline one.
    private const float ScreenDpi = BaselineDpi;

    private IAdsManagement? facade;

    /// <summary>The banner's height in layout units of a screen 960 units high.</summary>
    public int GetHeight() => GetHeight(Screen.Height, ScreenDpi);

    /// <summary>The banner's height in layout units of a screen 960 units high, for a screen that tall at that density.</summary>
    public static int GetHeight(int screenHeight, float dpi)
    {
        if (screenHeight <= 0)
        {
            return 0;
        }
        return (int)Math.Round(ReferenceHeight / screenHeight * BannerPixels(screenHeight, dpi));
    }

    /// <summary>The banner's height in screen pixels.</summary>
    public static int BannerPixels(int screenHeight, float dpi)
    {
        int scale = (int)MathF.Round(dpi / BaselineDpi);
        int units = screenHeight <= scale * 400 ? 32 : screenHeight <= scale * 720 ? 50 : 90;
        return scale * units;
    }

    protected override void Awake()
    {
        facade = AdsManagement.Instance;
        facade.OnBannerAdShowed += Ready;
        if (facade.BannerIsShowed())
        {
            Ready();
        }
    }

    protected override void OnDestroy()
    {
        if (facade is not null)
        {
            facade.OnBannerAdShowed -= Ready;
        }
    }

    private void Ready() => ((RectTransform)Transform).AnchoredPosition = new Vector2(0f, InCanvasUnits(GetHeight()));

    /// <summary>
    /// Our canvases are not 960 units high: they scale from their own reference size. The height is carried
    /// over to the canvas's own height, so the element ends exactly on the banner.
    /// </summary>
    private float InCanvasUnits(int height)
    {
        if (GetComponentInParent<Canvas>() is not { } canvas || Screen.Height <= 0)
        {
            return height;
        }
        float canvasHeight = Screen.Height / canvas.ScaleFactor;
        return height * canvasHeight / ReferenceHeight;
    }
}
