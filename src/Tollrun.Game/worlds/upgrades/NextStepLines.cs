using Tarvosk.Engine;
using Tarvosk.Tollrun.Content;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The two lines under a card's or a building row's figures: what the next step gives, and how soon it pays
/// for itself at the income of now. Written as the window opens and then twice a second, since the income
/// moves with the player's level and the other upgrades.
/// </summary>
public abstract class NextStepLines : Component
{
    public const float RefreshSeconds = 0.5f;

    public Text Gives = null!;

    public Text Payback = null!;

    public NextLevelTexts Texts = null!;

    public GameContent Content = null!;

    private float sinceRefresh;

    public void Refresh()
    {
        sinceRefresh = 0f;
        if (WorldManagement.Instance?.ActualWorld is { } world)
        {
            Write(world);
        }
    }

    /// <summary>Fills both lines for the current world.</summary>
    protected abstract void Write(World world);

    /// <summary>At the next frame, once the panels that set themselves up before their first frame have done so.</summary>
    protected override void OnEnable() => sinceRefresh = RefreshSeconds;

    protected override void Update()
    {
        sinceRefresh += Time.DeltaTime;
        if (sinceRefresh >= RefreshSeconds)
        {
            Refresh();
        }
    }
}
