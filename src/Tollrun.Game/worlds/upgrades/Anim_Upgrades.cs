using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;

/// <summary>
/// The affordable-upgrade indicator on the always-visible interface: its marker lights up while the cash
/// covers one of the watched upgrades (buildings, gate, signs), checked on every cash change, gains and
/// spending alike. The panels put themselves on its list; a world change empties the list and they add
/// themselves again, so the indicator must hear of the change before they do. Its own image hides while the
/// game hides its floating buttons.
/// </summary>
public class Anim_Upgrades : Component
{
    public List<UpgradePopup> popups = [];

    /// <summary>The animated marker; only its active state is used.</summary>
    public SceneObject? anim;

    /// <summary>The list's length at the last cash change.</summary>
    public int count;

    public Image? image;

    private WorldManagement? subscribedWorlds;

    private ConVarBool? hideButtons;

    private PlayerAccount? subscribedAccount;

    public void AddMe(UpgradePopup popup)
    {
        if (!popups.Contains(popup))
        {
            popups.Add(popup);
        }
    }

    /// <summary>The marker shows from the first watched upgrade whose price the new cash total covers.</summary>
    public void Cash(VariableType type, float change, float total)
    {
        count = popups.Count;
        if (type != VariableType.Cash)
        {
            return;
        }
        foreach (UpgradePopup popup in popups)
        {
            if (total >= popup.GetCost())
            {
                anim?.SetActive(true);
                return;
            }
        }
        anim?.SetActive(false);
    }

    /// <summary>
    /// Subscribes at the first enable only: the list must be emptied before the panels add themselves again
    /// on a world change, and subscribing anew after a disable would put the clearing step behind them.
    /// </summary>
    protected override void OnEnable()
    {
        if (hideButtons is not null)
        {
            return;
        }
        subscribedWorlds = WorldManagement.Instance;
        if (subscribedWorlds is null)
        {
            Log.Error("Anim_Upgrades: no world registry, so the list is not emptied on a world change");
        }
        else
        {
            subscribedWorlds.OnChangeWorld += ClearPopups;
        }
        image = GetComponent<Image>();
        hideButtons = (ConVarBool)Settings.Instance.getConVar("hide_buttons");
        hideButtons.OnValueChange += OnHideButtons;
    }

    protected override void Start()
    {
        subscribedAccount = PlayerAccount.Instance;
        if (subscribedAccount is null)
        {
            Log.Error("Anim_Upgrades: no player account, so the marker never lights up");
            return;
        }
        subscribedAccount.OnAccountChanged += Cash;
    }

    protected override void OnDestroy()
    {
        if (subscribedWorlds is not null)
        {
            subscribedWorlds.OnChangeWorld -= ClearPopups;
        }
        if (hideButtons is not null)
        {
            hideButtons.OnValueChange -= OnHideButtons;
        }
        if (subscribedAccount is not null)
        {
            subscribedAccount.OnAccountChanged -= Cash;
        }
    }

    private void ClearPopups(World world) => popups.Clear();

    private void OnHideButtons(ConVar conVar, object oldValue, object newValue)
    {
        if (image is not null)
        {
            image.Enabled = !(bool)newValue;
        }
    }
}
