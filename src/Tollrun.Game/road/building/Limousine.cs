using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.Player;
using Tarvosk.Tollrun.Worlds;

/// <summary>
/// The special car's reward: a tap on the car, while a rewarded ad is ready, shows the ad; watching it to the
/// end pays a fifth of the next road level's price (of the last level once every level is bought) and
/// opens the popup that shows the amount. Its confirm button sets off the celebration.
/// </summary>
public class Limousine : Component, RewardAdRequest
{
    public const string RequestName = "Limousine";

    /// <summary>The share of the next road level's price the car pays.</summary>
    public const float RewardShare = 0.2f;

    public const int CelebrationParticles = 40;

    public Text? Cost;

    public SceneObject? Popup;

    public Button? OK;

    public ParticleSystem? system;

    public static Limousine? Instance { get; private set; }

    /// <summary>Forgets the scene's special car reward between runs of the host.</summary>
    public static void ResetInstance() => Instance = null;

    /// <summary>What watching the ad pays in the world as it stands now.</summary>
    public static float GetReward(World world)
    {
        int level = Math.Min(world.GetLevelsCount() - 1, world.Upgrade_Road + 1);
        return RewardShare * world.GetLevelPair(level).Cost;
    }

    public void Click()
    {
        IAdsManagement ads = AdsManagement.Instance;
        if (ads.IsAvailableRewardAd(true))
        {
            ads.ShowRewardAd(this, RequestName, true);
        }
    }

    /// <summary>A reward, not road income: no double-cash window applies.</summary>
    public void OnAdWatched()
    {
        if (Popup is not null)
        {
            UIManager.Instance?.OpenWindow(Popup);
        }
        if (WorldManagement.Instance?.ActualWorld is not { } world)
        {
            return;
        }
        float reward = GetReward(world);
        if (Cost is not null)
        {
            Cost.Value = TextMechanic.FormatText(reward, 3);
        }
        PlayerAccount.Instance?.AddCash(reward, double_cash: false, signs_bonus: false);
    }

    /// <summary>Closing the ad early forfeits the reward; the car has been claimed either way.</summary>
    public void OnAdClosed()
    {
    }

    public void ShowParticle() => system?.Emit(CelebrationParticles);

    protected override void Awake()
    {
        Instance = this;
        OK?.OnClick.AddListener(ShowParticle);
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
