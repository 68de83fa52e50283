using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

namespace Tarvosk.Tollrun.Helpers.UI;

/// <summary>Keeps its object hidden until the player reaches <see cref="Level"/>, then shows it for good and goes away.</summary>
public class ShowAfterLvl : Component
{
    public int Level;

    /// <summary>The player level variable, fetched by the first instance that needs it and shared by all.</summary>
    private static ConVarInteger? PlayerLvl;

    private bool watching;

    /// <summary>Forgets the shared variable between runs of the host, whose registry is then a new one.</summary>
    public static void ResetShared() => PlayerLvl = null;

    protected override void Awake()
    {
        PlayerLvl ??= (ConVarInteger)Settings.Instance.getConVar("player_lvl");
        if (PlayerLvl.getInt() >= Level)
        {
            SceneObject.Destroy(this);
            return;
        }
        PlayerLvl.OnValueChange += OnPlayerLevelChanged;
        watching = true;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy() => StopWatching();

    private void OnPlayerLevelChanged(ConVar conVar, object oldValue, object newValue)
    {
        if ((int)newValue < Level)
        {
            return;
        }
        StopWatching();
        SceneObject.Destroy(this);
        SceneObject.SetActive(true);
    }

    private void StopWatching()
    {
        if (watching)
        {
            PlayerLvl?.OnValueChange -= OnPlayerLevelChanged;
            watching = false;
        }
    }
}
