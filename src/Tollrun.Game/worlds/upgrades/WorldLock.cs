using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// Makes a world's card look locked until the player reaches the world's level: a grey button, a padlock over
/// the card's badge, and over the button a catcher that takes the taps the locked button no longer takes and
/// says which level opens the world. Whether the button selects anything stays <see cref="ChangeWorld"/>'s.
/// </summary>
public class WorldLock : Component
{
    public string WorldName = "";

    /// <summary>What a tap on a locked world says: {0} is the level that opens it, {1} its name.</summary>
    public string Hint = "{0} {1}";

    public Image Face = null!;

    public Image Shade = null!;

    public SceneObject Padlock = null!;

    public Button Catcher = null!;

    private ConVar? PlayerLvl;

    private int requireLevel;

    private bool? locked;

    protected override void Start()
    {
        if (Face is null || Shade is null || Padlock is null || Catcher is null)
        {
            throw new InvalidOperationException($"{nameof(WorldLock)} on {Name} needs the button's face and shade, the padlock and the catcher.");
        }
        Catcher.OnClick.AddListener(SayWhy);
        requireLevel = WorldManagement.Instance!.GetWorld(WorldName).RequireLevel;
        PlayerLvl = Settings.Instance.getConVar("player_lvl");
        PlayerLvl.OnValueChange += LevelChanged;
        Show(Settings.Instance.getInt("player_lvl") < requireLevel);
    }

    protected override void OnDestroy()
    {
        if (PlayerLvl is not null)
        {
            PlayerLvl.OnValueChange -= LevelChanged;
        }
    }

    private void LevelChanged(ConVar conVar, object oldValue, object newValue) => Show((int)newValue < requireLevel);

    private void Show(bool isLocked)
    {
        if (locked == isLocked)
        {
            return;
        }
        locked = isLocked;
        UiPalette palette = UiKit.Theme.Palette;
        Face.Color = isLocked ? palette.Off : palette.Primary;
        Shade.Color = isLocked ? palette.OffShade : palette.PrimaryShade;
        Padlock.SetActive(isLocked);
        Catcher.SceneObject.SetActive(isLocked);
    }

    private void SayWhy() => UiKit.Toast(string.Format(CultureInfo.CurrentCulture, Hint, requireLevel, WorldName));
}
