using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// Press a button once the player has passed a level. Until then the stage watches player_lvl; a change
/// tells the tutorial to ask again, which watches anew while the level is still too low.
/// </summary>
public abstract class TutorialButtonStage : TutorialCustomStage
{
    public SceneObject? Arrow;

    public Button? button;

    private ConVarInteger? playerLvl;

    /// <summary>The stage may start above this level.</summary>
    protected abstract int StartsAbove { get; }

    /// <summary>A change of player_lvl to at least this value makes the tutorial ask again.</summary>
    protected abstract int WatchFrom { get; }

    public override bool CanStart()
    {
        playerLvl ??= (ConVarInteger)Settings.Instance.getConVar("player_lvl");
        if (playerLvl.getInt() > StartsAbove)
        {
            return true;
        }
        // One watcher at a time, however often the answer is no.
        playerLvl.OnValueChange -= PlayerLvl_OnValueChange;
        playerLvl.OnValueChange += PlayerLvl_OnValueChange;
        return false;
    }

    public override void StartStage()
    {
        Arrow?.SetActive(true);
        RequireButton().OnClick.AddListener(Close);
    }

    public override void EndStage()
    {
        SceneObject.Destroy(Arrow);
        button?.OnClick.RemoveListener(Close);
    }

    protected override void OnDestroy()
    {
        StopWatching();
        button?.OnClick.RemoveListener(Close);
    }

    private void PlayerLvl_OnValueChange(ConVar conVar, object oldValue, object newValue)
    {
        if ((int)newValue < WatchFrom)
        {
            return;
        }
        StopWatching();
        RaiseCanStart();
    }

    private void Close() => RaiseCompleteStage();

    private void StopWatching()
    {
        if (playerLvl is not null)
        {
            playerLvl.OnValueChange -= PlayerLvl_OnValueChange;
        }
    }

    private Button RequireButton() =>
        button ?? throw new InvalidOperationException($"{GetType().Name} on {Name} has no button to wait for");
}
