using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The level-up button under the level bar of the cash display: a green button with a star that the
/// <see cref="LevelUpHider"/> on it keeps hidden until a level-up reward waits. The reward popup is handed to
/// it by the popups' builder, which comes later.
/// </summary>
public static class LevelUpButtonBuilder
{
    public const string ButtonName = "LevelUp";

    /// <summary>Below the cash display and its level bar.</summary>
    private const float FromTop = 250f;

    private static readonly Vector2 Size = new(320f, 96f);

    public static LevelUpHider Build(SceneObject canvas, ToolbarEntry entry)
    {
        Button button = UiKit.PrimaryButton(canvas, ButtonName, entry.Caption);
        UiKit.Place(button.SceneObject, AnchorSides.top, new Vector2(0f, -FromTop), Size);
        UpgradeRows.IconFace(button, entry.Icon, Size.Y);
        // It hides itself as it wakes: from every start until a reward waits.
        return button.SceneObject.AddComponent<LevelUpHider>();
    }
}
