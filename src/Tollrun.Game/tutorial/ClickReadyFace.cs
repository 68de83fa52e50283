using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>Dims the button face of a tutorial card until the card takes clicks (it has been given its button).</summary>
public class ClickReadyFace : Component
{
    public const float WaitingAlpha = 0.45f;

    public CanvasGroup? Face;

    protected override void Update()
    {
        if (Face is not null)
        {
            Face.Alpha = GetComponent<Button>() is null ? WaitingAlpha : 1f;
        }
    }
}
