using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Helpers.UI;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The level-up button: hidden from every start until the player reaches the level up to which rewards are
/// taken (level_upgrade), then shown until pressed. A press takes the reward: level_upgrade goes up by one
/// and the level-up popup opens with its reward.
/// </summary>
public class LevelUpHider : Component
{
    public ILevelUpPopup? popup;

    public Button? button;

    public ConVarInteger? PlayerLvl;

    public ConVarInteger? LevelUpgrades;

    public void Hide()
    {
        Settings.Instance.IncrementConVar("level_upgrade");
        if (popup is null)
        {
            Log.Error($"LevelUpHider on {Name}: no level-up popup to open");
        }
        else
        {
            UIManager.Instance?.OpenWindow(popup.SceneObject);
            popup.Show();
        }
        SceneObject.SetActive(false);
    }

    protected override void Awake()
    {
        button = GetComponent<Button>() ?? throw new InvalidOperationException($"LevelUpHider on {Name} needs a Button on its object");
        button.OnClick.AddListener(Hide);
        PlayerLvl = (ConVarInteger)Settings.Instance.getConVar("player_lvl");
        LevelUpgrades = (ConVarInteger)Settings.Instance.getConVar("level_upgrade");
        PlayerLvl.OnValueChange += OnPlayerLevelChanged;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (PlayerLvl is not null)
        {
            PlayerLvl.OnValueChange -= OnPlayerLevelChanged;
        }
    }

    private void OnPlayerLevelChanged(ConVar conVar, object oldValue, object newValue)
    {
        if ((int)newValue >= LevelUpgrades!.getInt())
        {
            SceneObject.SetActive(true);
        }
    }
}
