using Tarvosk.Engine;

namespace Tarvosk.Tollrun.UI;

/// <summary>The level-up reward popup as the level-up button sees it: the window it sits on, and the call that fills in the reward once it is open.</summary>
public interface ILevelUpPopup
{
    SceneObject SceneObject { get; }

    void Show();
}
