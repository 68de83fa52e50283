namespace Tarvosk.Tollrun.Tutorial;

/// <summary>Pass level 30 and press the button.</summary>
public class Tutorial_Stage6 : TutorialButtonStage
{
    protected override int StartsAbove => 30;

    protected override int WatchFrom => 31;
}
