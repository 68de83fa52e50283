namespace Tarvosk.Tollrun.Tutorial;

/// <summary>A stage's state report, with the stage's id.</summary>
public delegate void TutorialChangeState(TutorialState state, int id);
