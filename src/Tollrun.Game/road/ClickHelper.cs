using Tarvosk.Engine;
using Tarvosk.Tollrun.Road.Building;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// Sits on a tappable object and hands the tap to its owner. Owners add it to their tappable object when
/// they start and name themselves as its action.
/// </summary>
public class ClickHelper : Component
{
    public IClickable? Action;

    public void Init(IClickable action) => Action = action;

    public void Click() => Action?.Click();
}
