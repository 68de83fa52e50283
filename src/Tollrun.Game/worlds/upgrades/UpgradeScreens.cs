using Tarvosk.Engine;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>The upgrade screens of the main scene, for the builders and tools that come after.</summary>
public sealed record UpgradeScreens(
    UpgradeWindow Upgrades,
    WindowParts Worlds,
    IReadOnlyDictionary<World, WindowParts> Buildings,
    Anim_Upgrades Indicator,
    LevelUpHider LevelUp,
    UpgradeRoad Road,
    Button UpgradesButton,
    Button BuildingsButton,
    Button WorldsButton,
    BuyAmountChoice BuyAmount);
