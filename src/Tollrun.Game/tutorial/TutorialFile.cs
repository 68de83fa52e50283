using Tarvosk.Tollrun.Content;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>content/tutorial.json: where the tutorial draws, how its pointers look, and its stages in order.</summary>
public sealed record TutorialFile(int SortingOrder, TutorialLook Look, IReadOnlyList<TutorialStageDesign> Stages)
{
    public const string FileName = "tutorial.json";

    public static TutorialFile Read(string directory) => GameContent.Read<TutorialFile>(directory, FileName);
}
