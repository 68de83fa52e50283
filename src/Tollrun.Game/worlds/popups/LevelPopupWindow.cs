using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// The level-up popup, closed: a star badge, the reward and the ad offer, dressed by the bonus pack each time
/// it opens, over a button that turns the offer down. The offer's caption is the first child of its button
/// and the plate that frames it is the sibling just before it, where the popup looks for them.
/// </summary>
public static class LevelPopupWindow
{
    public const string WindowName = "WindowLevelUp";

    private const float AdTagWidth = 76f;

    private const float AdTagHeight = 44f;

    public static Popup_Level Create(SceneObject canvas, LevelPopupTexts texts, ParticleSystem coins)
    {
        WindowParts parts = UiKit.Window(canvas, WindowName, texts.Title, RewardPopupLayout.WindowSize);
        UiMetrics metrics = UiKit.Theme.Metrics;
        // Blue, so the gold star stands out.
        RewardPopupLayout.Badge(parts.Body, "star", UiKit.Theme.Palette.Secondary);
        RewardPopupLayout.Message(parts.Body, texts.Message);
        Text reward = RewardPopupLayout.AmountPlate(parts.Body, "Reward");

        Popup_Level popup = parts.Root.AddComponent<Popup_Level>();
        CreateOffer(parts.Body, texts, metrics, popup);
        Button decline = UiKit.SecondaryButton(parts.Body, "Decline", texts.DeclineButton, () => UIManager.Instance?.GoBack());
        RewardPopupLayout.PlaceAcross(decline.SceneObject, 0f);
        decline.SceneObject.AddComponent<Button_SkipAD_Bonus>();
        decline.SceneObject.AddComponent<Button_IgnoreAd>();

        popup.text = reward;
        popup.title = parts.Title;
        popup.titleFormat = texts.ReachedTitle;
        popup.particle = coins;
        return popup;
    }

    private static void CreateOffer(SceneObject body, LevelPopupTexts texts, UiMetrics metrics, Popup_Level popup)
    {
        UiPalette palette = UiKit.Theme.Palette;
        float bottom = metrics.ButtonHeight + metrics.Gap;
        SceneObject plate = UiKit.Element(body, "OfferPlate");
        RewardPopupLayout.PlaceAcross(plate, bottom);
        UiKit.Panel(plate, palette.PrimaryShade, metrics.ButtonRadius).RaycastTarget = false;

        SceneObject offer = UiKit.Element(body, "ShowAD");
        UiKit.Place(offer, AnchorSides.bottonStretch, new Vector2(0f, bottom + metrics.ShadeDepth), new Vector2(0f, metrics.ButtonHeight - metrics.ShadeDepth));
        Image face = UiKit.Panel(offer, palette.Primary, metrics.ButtonRadius);
        SceneObject captionHolder = UiKit.Element(offer, "Caption");
        UiKit.Fill(captionHolder, 96f, 96f, 6f, 6f);
        UiKit.AddLabel(captionHolder, "", metrics.ButtonTextSize, palette.ButtonText);
        popup.VideoThumbnail = RewardPopupLayout.VideoIcon(offer, "VideoThumbnail");
        popup.Skip = AdTag(offer, texts.AdTag, metrics);
        popup.ShowAD = UiKit.Pressable(offer, face);
    }

    /// <summary>A small tag over the offer's top right corner saying it plays an ad.</summary>
    private static SceneObject AdTag(SceneObject offer, string caption, UiMetrics metrics)
    {
        SceneObject tag = UiKit.Element(offer, "Skip");
        RectTransform rect = UiKit.Place(tag, AnchorSides.topRight, new Vector2(-metrics.Gap, 0f), new Vector2(AdTagWidth, AdTagHeight));
        rect.Pivot = new Vector2(1f, 0.5f);
        UiKit.Panel(tag, UiKit.Theme.Palette.Ribbon, AdTagHeight / 2f, metrics.PanelOutline / 2f).RaycastTarget = false;
        UiKit.Label(tag, "Label", caption, metrics.CaptionSize, UiKit.Theme.Palette.ButtonText);
        return tag;
    }
}
