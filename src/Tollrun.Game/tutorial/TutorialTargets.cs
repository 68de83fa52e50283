using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.UI;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// Turns the places named in the design data into targets. Interface elements are looked up once, when the
/// tutorial is built after the rest of the interface (closed windows included); one that is missing is
/// logged and the arrow simply never points there.
/// </summary>
public static class TutorialTargets
{
    private static readonly TutorialAim ViewMiddle = new(0.5f, 0.4f);

    public static ITutorialTarget? Create(TutorialTargetDesign design)
    {
        switch (design.Target)
        {
            case TutorialTargetKind.Ground:
                TutorialAim aim = design.Aim ?? ViewMiddle;
                return new WorldTarget(() => RoadSpot.Find(aim));
            case TutorialTargetKind.Gate:
                return new WorldTarget(new BoothSpot().Find);
            default:
                RectTransform? element = FindElement(design);
                if (element is null)
                {
                    Log.Error($"Tutorial: no {design.Target} {design.Name} in the scene to point at");
                    return null;
                }
                return new InterfaceTarget(element);
        }
    }

    /// <summary>The level-up button, hidden or shown; null when the scene has none.</summary>
    public static Button? FindLevelUpButton() => AllObjects()
        .Select(o => o.GetComponent<LevelUpHider>())
        .FirstOrDefault(hider => hider is not null)?.GetComponent<Button>();

    private static RectTransform? FindElement(TutorialTargetDesign design) => design.Target switch
    {
        TutorialTargetKind.Panel => FindPanelButton(design.Name),
        TutorialTargetKind.Toolbar => Toolbar.Instance?.ButtonRow?.Transform.Find(design.Name ?? "") as RectTransform,
        TutorialTargetKind.LevelUp => FindLevelUpButton()?.Transform as RectTransform,
        _ => null,
    };

    private static RectTransform? FindPanelButton(string? name)
    {
        if (!Enum.TryParse(name, out UpgradeKind kind))
        {
            return null;
        }
        Type type = UpgradeTable.Of(kind).PanelType;
        UpgradePanel? panel = AllObjects()
            .SelectMany(o => o.Components)
            .OfType<UpgradePanel>()
            .FirstOrDefault(p => p.GetType() == type);
        return panel?.Build?.Transform as RectTransform;
    }

    // Closed windows and the hidden level-up button too.
    private static IEnumerable<SceneObject> AllObjects() => SceneManager.ActiveScene.AllObjects();
}
