namespace Tarvosk.Tollrun.Tutorial;

/// <summary>A point of the view as fractions of the screen, from the bottom left.</summary>
public sealed record TutorialAim(float Across, float Up);
