/// <summary>
/// An upgrade the affordable-upgrade indicator watches: the price of its next level, or the largest finite
/// float once it is finished, so a finished upgrade never counts as affordable.
/// </summary>
public interface UpgradePopup
{
    float GetCost();
}
