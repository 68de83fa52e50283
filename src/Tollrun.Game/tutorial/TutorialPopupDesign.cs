namespace Tarvosk.Tollrun.Tutorial;

/// <summary>The card a plain stage shows: a title, a message and the caption of its button face.</summary>
public sealed record TutorialPopupDesign(string Title, string Text, string Button);
