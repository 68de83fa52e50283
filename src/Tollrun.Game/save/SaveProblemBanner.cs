using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Save;

/// <summary>
/// A strip across the top of the screen, in front of everything, while the progress is not safe on disk:
/// the player must not go on buying with cash the save does not hold without knowing it. It takes no taps
/// and goes away by itself once a save succeeds.
/// </summary>
public class SaveProblemBanner : Component
{
    public const string ObjectName = "SaveProblem";

    private const float Height = 96f;

    public SceneObject Strip = null!;

    public Text Line = null!;

    /// <summary>Built on the message canvas; the strip starts hidden.</summary>
    public static SaveProblemBanner Build(SceneObject canvas)
    {
        var metrics = UiKit.Theme.Metrics;
        var palette = UiKit.Theme.Palette;
        var holder = UiKit.Element(canvas, ObjectName);
        UiKit.Fill(holder);
        var banner = holder.AddComponent<SaveProblemBanner>();
        banner.Strip = UiKit.Element(holder, "Strip");
        UiKit.Place(banner.Strip, AnchorSides.topStretch, Vector2.Zero, new Vector2(0f, Height));
        UiKit.Panel(banner.Strip, palette.Toast, 0f).RaycastTarget = false;
        var text = UiKit.Element(banner.Strip, "TextHolder");
        UiKit.Fill(text, metrics.Padding, metrics.Padding, 6f, 6f);
        banner.Line = UiKit.Label(text, "Text", "", metrics.BodySize, palette.ToastText);
        banner.Strip.SetActive(false);
        return banner;
    }

    protected override void Update()
    {
        var problem = SaveHealth.Problem;
        if (problem is not null && Line.Value != problem)
        {
            Line.Value = problem;
        }
        if (Strip.ActiveSelf != (problem is not null))
        {
            Strip.SetActive(problem is not null);
        }
    }
}
