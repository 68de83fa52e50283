using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Worlds;

/// <summary>
/// A button of the world-selection screen: locked with the level that opens its world until the player gets
/// there, then "Select", and "Selected" while its world is the current one.
/// </summary>
public class ChangeWorld : Component
{
    public Text Text = null!;

    public Button button = null!;

    public string WorldName = "";

    private World world = null!;

    private int minLevel;

    /// <summary>The player level variable, fetched by the first button that needs it and shared by all.</summary>
    private static ConVarInteger? PlayerLvl;

    /// <summary>Forgets the shared variable between runs of the host, whose registry is then a new one.</summary>
    public static void ResetShared() => PlayerLvl = null;

    public void Change() => WorldManagement.Instance!.SetWorld(world);

    protected override void Start()
    {
        PlayerLvl ??= (ConVarInteger)Settings.Instance.getConVar("player_lvl");
        world = WorldManagement.Instance!.GetWorld(WorldName);
        WorldManagement.Instance.OnChangeWorld += OnWorldChanged;
        minLevel = world.RequireLevel;
        button.OnClick.AddListener(Change);
        ChangeText();
        if (PlayerLvl.getInt() < minLevel)
        {
            PlayerLvl.OnValueChange += WatchPlayerLevel;
        }
    }

    protected override void OnDestroy()
    {
        if (WorldManagement.Instance is { } registry)
        {
            registry.OnChangeWorld -= OnWorldChanged;
        }
        PlayerLvl?.OnValueChange -= WatchPlayerLevel;
    }

    private void ChangeText()
    {
        if (PlayerLvl!.getInt() < minLevel)
        {
            button.Interactable = false;
            Text.Value = "Level " + minLevel;
        }
        else if (WorldManagement.Instance!.ActualWorld != world)
        {
            button.Interactable = true;
            Text.Value = "Select";
        }
        else
        {
            Text.Value = "Selected";
            button.Interactable = false;
        }
    }

    private void OnWorldChanged(World changed) => ChangeText();

    private void WatchPlayerLevel(ConVar conVar, object oldValue, object newValue)
    {
        if ((int)newValue >= minLevel)
        {
            PlayerLvl!.OnValueChange -= WatchPlayerLevel;
            ChangeText();
        }
    }
}
