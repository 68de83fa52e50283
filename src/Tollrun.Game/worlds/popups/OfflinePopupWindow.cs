using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// The offline-income popup, closed: a cash badge, the amount, the triple-it offer and a collect button.
/// Collecting and the close button go back through the screen stack; the closing pays.
/// </summary>
public static class OfflinePopupWindow
{
    public const string WindowName = "WindowOffline";

    /// <summary>The room for the lines under the amount: the absence and its rate, then the cap.</summary>
    private const float SummaryHeight = 96f;

    private const float SummaryMargin = 10f;

    private const float SummaryInset = 14f;

    private const float LineHeight = 44f;

    /// <summary>The cap's line, in the ribbon's shade so it reads as a notice rather than a figure.</summary>
    private static Vector4 CappedColour => UiKit.Theme.Palette.TitleOutline;

    public static Popup_OfflineIncome Create(SceneObject canvas, OfflinePopupTexts texts, ParticleSystem coins)
    {
        WindowParts parts = UiKit.Window(canvas, WindowName, texts.Title, RewardPopupLayout.WindowSize + new Vector2(0f, SummaryHeight));
        UiMetrics metrics = UiKit.Theme.Metrics;
        RewardPopupLayout.Badge(parts.Body, "cash", UiKit.Theme.Palette.Ribbon);
        RewardPopupLayout.Message(parts.Body, texts.Message);
        Text reward = RewardPopupLayout.AmountPlate(parts.Body, "Reward");
        SceneObject summary = Summary(parts.Body);

        Button triple = UiKit.PrimaryButton(parts.Body, "Get2xButton", texts.TripleButton);
        RewardPopupLayout.PlaceAcross(triple.SceneObject, metrics.ButtonHeight + metrics.Gap);
        RewardPopupLayout.VideoIcon(triple.SceneObject.Transform.Find("Face")!.SceneObject, "VideoThumbnail");
        Button collect = UiKit.SecondaryButton(parts.Body, "Collect", texts.CollectButton, () => UIManager.Instance?.GoBack());
        RewardPopupLayout.PlaceAcross(collect.SceneObject, 0f);
        collect.SceneObject.AddComponent<Button_IgnoreAd>();

        Popup_OfflineIncome popup = parts.Root.AddComponent<Popup_OfflineIncome>();
        popup.Reward = reward;
        popup.Away = SummaryLine(summary, "Away", 0f, TextAnchor.MiddleLeft);
        popup.Rate = SummaryLine(summary, "Rate", 0f, TextAnchor.MiddleRight);
        popup.Capped = SummaryLine(summary, "Capped", LineHeight, TextAnchor.MiddleCenter, CappedColour);
        popup.Texts = texts;
        popup.Get2xButton = triple;
        popup.particle = coins;
        return popup;
    }

    /// <summary>The lines under the amount plate, in the room the window grows by for them.</summary>
    private static SceneObject Summary(SceneObject body)
    {
        SceneObject summary = UiKit.Element(body, "Summary");
        float top = RewardPopupLayout.PlateBottom + SummaryMargin;
        UiKit.Place(summary, AnchorSides.topStretch, new Vector2(0f, -top), new Vector2(-2f * SummaryInset, LineHeight * 2f));
        return summary;
    }

    private static Text SummaryLine(SceneObject summary, string name, float top, TextAnchor alignment, Vector4? colour = null)
    {
        SceneObject line = UiKit.Element(summary, name + "Line");
        UiKit.Place(line, AnchorSides.topStretch, new Vector2(0f, -top), new Vector2(0f, LineHeight));
        return UiKit.Label(line, name, "", UiKit.Theme.Metrics.BodySize - 2, colour ?? UiKit.Theme.Palette.Body, alignment, Vector4.Zero);
    }
}
