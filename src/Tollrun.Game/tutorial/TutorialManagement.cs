using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Platform;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// Runs the stages one after another. Nothing happens until the remote configuration has answered: switched
/// off (or silent on the key) the tutorial removes itself; switched on, it waits for play to begin
/// (game_started) and then starts the first stage not yet completed, and each next one as the one before
/// completes. When no stage is left at the start the tutorial removes itself too.
/// </summary>
public class TutorialManagement : Component
{
    public const string RemoteSwitchName = "tutorial_enabled";

    public List<TutorialStage> Stages = [];

    private IRemoteConfig? remoteConfig;

    private ConVarBool? gameStarted;

    protected override void Start()
    {
        foreach (TutorialStage stage in Stages)
        {
            stage.RoutineHost = this;
        }
        remoteConfig = PlatformServices.RemoteConfig;
        if (remoteConfig is not null)
        {
            remoteConfig.OnUpdated += RemoteConfig_OnUpdated;
        }
        CatchUpOnEarlierUpdate();
    }

    protected override void OnDestroy()
    {
        if (remoteConfig is not null)
        {
            remoteConfig.OnUpdated -= RemoteConfig_OnUpdated;
        }
        StopWaitingForPlay();
        foreach (TutorialStage stage in Stages)
        {
            stage.Unsubscribe();
        }
    }

    /// <summary>
    /// The fetch may finish while the loading screen still shows, before this component exists. The remote
    /// switch variable has been listening since start-up: if it already holds the switch turned on, that
    /// answer came in, and the tutorial acts on it now instead of waiting for a report that will not come.
    /// </summary>
    private void CatchUpOnEarlierUpdate()
    {
        if (Settings.Instance.getBool(RemoteSwitchName))
        {
            RemoteConfig_OnUpdated();
        }
    }

    /// <summary>A failure here would reach the configuration service and whoever reports after us; it is logged instead.</summary>
    private void RemoteConfig_OnUpdated()
    {
        try
        {
            OnRemoteAnswer();
        }
        catch (Exception error)
        {
            Log.Error(error.Message);
        }
    }

    private void OnRemoteAnswer()
    {
        if (IsDestroyed)
        {
            return;
        }
        if (remoteConfig?.GetBool(RemoteSwitchName, false) != true)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        if (Settings.Instance.getBool("game_started"))
        {
            Init();
            return;
        }
        WaitForPlay();
    }

    private void WaitForPlay()
    {
        gameStarted ??= (ConVarBool)Settings.Instance.getConVar("game_started");
        gameStarted.OnValueChange -= GameStarted_OnValueChange;
        gameStarted.OnValueChange += GameStarted_OnValueChange;
    }

    private void StopWaitingForPlay()
    {
        if (gameStarted is not null)
        {
            gameStarted.OnValueChange -= GameStarted_OnValueChange;
        }
    }

    private void GameStarted_OnValueChange(ConVar conVar, object oldValue, object newValue)
    {
        if (newValue is not true)
        {
            return;
        }
        StopWaitingForPlay();
        Init();
    }

    private void Init()
    {
        Log.Error("Init tutorial");
        TutorialStage? stage = FirstNotCompleted();
        if (stage is null)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Log.Error("get stage");
        stage.StartStage(OnStageChangeState);
    }

    private void OnStageChangeState(TutorialState state, int id)
    {
        Log.Error("Get change state: " + state + " / id: " + id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (state != TutorialState.COMPLETED)
        {
            return;
        }
        FirstNotCompleted()?.StartStage(OnStageChangeState);
    }

    private TutorialStage? FirstNotCompleted() => Stages.FirstOrDefault(stage => !stage.isCompleted);
}
