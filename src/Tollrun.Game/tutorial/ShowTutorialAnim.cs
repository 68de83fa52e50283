using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

/// <summary>
/// A hint animation for players who own no skin yet: it stays off until the best level passes 3 and goes
/// for good with the first skin. It reads total_ownedskins and max_lvl, which this game's variable table
/// does not define, so it is not placed in the game's scenes: created there it would fail on the lookups.
/// </summary>
public class ShowTutorialAnim : Component
{
    public const int ShowAboveLevel = 3;

    public ConVarInteger? ownedSkins;

    public ConVarInteger? maxLvl;

    public Animator? animator;

    public Image? image;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        image = GetComponent<Image>();
        ownedSkins = (ConVarInteger)Settings.Instance.getConVar("total_ownedskins");
        if (ownedSkins.getInt() > 0)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        maxLvl = (ConVarInteger)Settings.Instance.getConVar("max_lvl");
        ownedSkins.OnValueChange += OwnedSkins_OnValueChange;
        if (maxLvl.getInt() > ShowAboveLevel)
        {
            return;
        }
        maxLvl.OnValueChange += MaxLvl_OnValueChange;
        SetShown(false);
    }

    protected override void OnDestroy()
    {
        if (ownedSkins is not null)
        {
            ownedSkins.OnValueChange -= OwnedSkins_OnValueChange;
        }
        if (maxLvl is not null)
        {
            maxLvl.OnValueChange -= MaxLvl_OnValueChange;
        }
    }

    private void OwnedSkins_OnValueChange(ConVar conVar, object oldValue, object newValue)
    {
        if ((int)newValue > 0)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private void MaxLvl_OnValueChange(ConVar conVar, object oldValue, object newValue)
    {
        if ((int)newValue > ShowAboveLevel)
        {
            SetShown(true);
        }
    }

    private void SetShown(bool shown)
    {
        if (animator is not null)
        {
            animator.Enabled = shown;
        }
        if (image is not null)
        {
            image.Enabled = shown;
        }
    }
}
