namespace Tarvosk.Tollrun.Tutorial;

/// <summary>What an arrow can point at.</summary>
public enum TutorialTargetKind
{
    /// <summary>The road, where it runs nearest to a point of the view.</summary>
    Ground,
    /// <summary>The toll booth of the current road level's gate.</summary>
    Gate,
    /// <summary>The buy button of an upgrade panel, while the upgrade window is open.</summary>
    Panel,
    /// <summary>A toolbar button, by its name.</summary>
    Toolbar,
    /// <summary>The level-up button.</summary>
    LevelUp,
}
