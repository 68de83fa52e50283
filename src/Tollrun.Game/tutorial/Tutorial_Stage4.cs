namespace Tarvosk.Tollrun.Tutorial;

/// <summary>Reach level 2 and press the button: the first level-up reward.</summary>
public class Tutorial_Stage4 : TutorialButtonStage
{
    protected override int StartsAbove => 1;

    protected override int WatchFrom => 1;
}
