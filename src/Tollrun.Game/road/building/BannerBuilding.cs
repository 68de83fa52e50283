using Tarvosk.Engine;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Road.Building;

/// <summary>
/// A roadside billboard that fills up with coins over <see cref="TimeToCollect"/> seconds, shows its cone
/// when they are ready, and pays them out when tapped: twice what the current road level's traffic brings
/// in a second at the best unlocked vehicle's toll, scaled by the signs upgrade.
/// </summary>
public class BannerBuilding : Component, IClickable
{
    public ParticleSystem? Coins;

    public float TimeToCollect;

    public SceneObject? Cone;

    public float _Time;

    public bool WaitForCollect;

    /// <summary>What a collection pays in the world as it stands now.</summary>
    public static float GetReward(World world)
    {
        int roads = world.GetActualLevel()?.GetRoadsCount() ?? 0;
        return 1f / world.GetTrafficValue() * world.GetIncomeCar(world.Upgrade_Cars) * roads * 2f * (world.Upgrade_Signs + 1);
    }

    public void Click()
    {
        if (!WaitForCollect)
        {
            return;
        }
        _Time = 0f;
        Cone?.SetActive(false);
        WaitForCollect = false;
        Coins?.Play();
        PayOut();
    }

    protected override void Awake()
    {
        SceneObject.AddComponent<ClickHelper>().Init(this);
        Cone?.SetActive(false);
    }

    protected override void Update()
    {
        if (WaitForCollect)
        {
            return;
        }
        _Time += Time.DeltaTime;
        if (TimeToCollect <= _Time)
        {
            WaitForCollect = true;
            Cone?.SetActive(true);
        }
    }

    private static void PayOut()
    {
        if (WorldManagement.Instance?.ActualWorld is { } world && PlayerAccount.Instance is { } account)
        {
            account.AddCash(GetReward(world), double_cash: true, signs_bonus: false);
        }
    }
}
