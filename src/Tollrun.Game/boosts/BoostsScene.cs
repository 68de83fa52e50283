using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Boosts;

/// <summary>The boosts of the main scene, for whatever comes after them (the level-up popup takes its packs from <see cref="Helper"/>).</summary>
public sealed record BoostsScene(
    SceneObject Canvas,
    Button_Turbo Turbo,
    Button_TurboGold TurboGold,
    Button_BonusCash BonusCash,
    Bonus_Helper Helper);
