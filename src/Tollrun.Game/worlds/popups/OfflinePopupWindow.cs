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

    public static Popup_OfflineIncome Create(SceneObject canvas, OfflinePopupTexts texts, ParticleSystem coins)
    {
        WindowParts parts = UiKit.Window(canvas, WindowName, texts.Title, RewardPopupLayout.WindowSize);
        UiMetrics metrics = UiKit.Theme.Metrics;
        RewardPopupLayout.Badge(parts.Body, "cash", UiKit.Theme.Palette.Ribbon);
        RewardPopupLayout.Message(parts.Body, texts.Message);
        Text reward = RewardPopupLayout.AmountPlate(parts.Body, "Reward");

        Button triple = UiKit.PrimaryButton(parts.Body, "Get2xButton", texts.TripleButton);
        RewardPopupLayout.PlaceAcross(triple.SceneObject, metrics.ButtonHeight + metrics.Gap);
        RewardPopupLayout.VideoIcon(triple.SceneObject.Transform.Find("Face")!.SceneObject, "VideoThumbnail");
        Button collect = UiKit.SecondaryButton(parts.Body, "Collect", texts.CollectButton, () => UIManager.Instance?.GoBack());
        RewardPopupLayout.PlaceAcross(collect.SceneObject, 0f);
        collect.SceneObject.AddComponent<Button_IgnoreAd>();

        Popup_OfflineIncome popup = parts.Root.AddComponent<Popup_OfflineIncome>();
        popup.Reward = reward;
        popup.Get2xButton = triple;
        popup.particle = coins;
        return popup;
    }
}
