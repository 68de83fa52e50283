using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

/// <summary>
/// Chooses how the level-up popup dresses its ad offer: the more offers the player has skipped in a row
/// (skiped_ad_bonus), the richer the pack. Four skips in a row bring the second pack, five or more the third.
/// </summary>
public class Bonus_Helper : Component
{
    /// <summary>One look of the offer: the ad button's colour, the colour behind it, its text and the reward multiplier.</summary>
    public readonly record struct BonusPack(Vector4 ButtonColor, Vector4 BackgroundColor, string ButtonText, int multiplier);

    /// <summary>Designer data, at least three packs.</summary>
    public BonusPack[] packs = [];

    public ConVarInteger? SkipedAdButtons;

    public static Bonus_Helper? Instance { get; private set; }

    /// <summary>Forgets the scene's helper between runs of the host.</summary>
    public static void ResetInstance() => Instance = null;

    public BonusPack GetPack()
    {
        int skipped = SkipedAdButtons!.getInt();
        if (skipped >= 5)
        {
            return packs[2];
        }
        return skipped == 4 ? packs[1] : packs[0];
    }

    protected override void Awake()
    {
        Instance = this;
        SkipedAdButtons = (ConVarInteger)Settings.Instance.getConVar("skiped_ad_bonus");
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
