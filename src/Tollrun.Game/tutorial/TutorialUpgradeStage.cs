using Tarvosk.Engine;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// Buy the first level of one upgrade. The arrow shows while the player has the cash for it; the purchase
/// completes the stage on the next frame. A world that already has the upgrade completes it at once.
/// </summary>
public abstract class TutorialUpgradeStage : TutorialCustomStage
{
    public SceneObject? Arrow;

    public bool started;

    public World? world;

    private PlayerAccount? account;

    /// <summary>The cash from which the arrow shows.</summary>
    protected abstract float CashToShow { get; }

    /// <summary>The world's level of the upgrade this stage teaches.</summary>
    protected abstract int UpgradeLevel(World world);

    public override bool CanStart() => true;

    public override void StartStage()
    {
        world = WorldManagement.Instance!.ActualWorld;
        if (UpgradeLevel(world) > 0)
        {
            RaiseCompleteStage();
            return;
        }
        started = true;
        account = PlayerAccount.Instance!;
        account.OnAccountChanged += Account_OnAccountChanged;
        Arrow?.SetActive(account.Cash >= CashToShow);
    }

    public override void EndStage() => SceneObject.Destroy(Arrow);

    protected override void Update()
    {
        if (!started || UpgradeLevel(world!) <= 0)
        {
            return;
        }
        RaiseCompleteStage();
        started = false;
        StopWatching();
    }

    protected override void OnDestroy() => StopWatching();

    private void Account_OnAccountChanged(VariableType type, float change, float total)
    {
        if (type == VariableType.Cash)
        {
            Arrow?.SetActive(total >= CashToShow);
        }
    }

    private void StopWatching()
    {
        if (account is not null)
        {
            account.OnAccountChanged -= Account_OnAccountChanged;
            account = null;
        }
    }
}
