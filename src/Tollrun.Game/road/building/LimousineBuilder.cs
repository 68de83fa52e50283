using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Content.Effects;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Road.Building;

/// <summary>
/// The special car's reward handler: its popup (closed until an ad is watched) with the amount and a confirm
/// button, and a confetti burst in front of the camera that the confirm button sets off.
/// </summary>
public static class LimousineBuilder
{
    public const string ObjectName = "Limousine";

    public const string PopupName = "Popup_Limousine";

    private static readonly Vector2 PopupSize = new(600f, 520f);

    /// <summary>Far enough in front of the camera to fill the middle of the view.</summary>
    private const float ConfettiDistance = 14f;


    public static Limousine Build(SceneObject canvas, Camera camera)
    {
        UiTheme theme = UiKit.Theme;
        WindowParts parts = UiKit.Window(canvas, PopupName, "Special car", PopupSize);
        SceneObject caption = UiKit.Element(parts.Body, "CaptionHolder");
        UiKit.Place(caption, AnchorSides.topStretch, new Vector2(0f, -theme.Metrics.Gap), new Vector2(0f, 70f));
        UiKit.BodyText(caption, "Caption", "Thanks for watching! Your reward:");
        SceneObject amount = UiKit.Element(parts.Body, "CostHolder");
        UiKit.Place(amount, AnchorSides.center, new Vector2(0f, 10f), new Vector2(460f, 110f));
        Text cost = UiKit.AddLabel(amount, "", theme.Metrics.TitleSize * 2, theme.Palette.StarOn, outline: theme.Palette.TitleOutline);
        Button ok = UiKit.PrimaryButton(parts.Body, "OK", "OK", () => UIManager.Instance?.GoBack());
        UiKit.Place(ok.SceneObject, AnchorSides.bottom, Vector2.Zero, new Vector2(UiKit.ButtonSize.X, theme.Metrics.ButtonHeight));

        var holder = new SceneObject(ObjectName);
        holder.SetActive(false);
        Limousine limousine = holder.AddComponent<Limousine>();
        limousine.Popup = parts.Root;
        limousine.Cost = cost;
        limousine.OK = ok;
        limousine.system = ParticleBursts.Add("LimousineConfetti", camera.Transform, new Vector3(0f, -2f, ConfettiDistance));
        holder.SetActive(true);
        return limousine;
    }
}
