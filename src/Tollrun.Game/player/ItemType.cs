namespace Tarvosk.Tollrun.Player;

/// <summary>What gold was gained or spent on; carried with the gold operations for the record.</summary>
public enum ItemType
{
    Shoes = 0,
    Boosts = 1,
    Upgrades = 2,
    Reward = 3,
    Achievment = 4,
    IAP = 5,
    Other = 6,
    Minigames = 7,
    SkinPack = 8,
}
