using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tollrun.Tests.Upgrades;

/// <summary>A level-up popup that counts how often it was asked to show its reward.</summary>
public class RecordingLevelUpPopup : Component, ILevelUpPopup
{
    public int Shown { get; private set; }

    public void Show() => Shown++;
}
