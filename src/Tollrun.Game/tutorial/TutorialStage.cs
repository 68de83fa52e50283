using System.Collections;
using System.Globalization;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

namespace Tarvosk.Tollrun.Tutorial;

/// <summary>
/// One step of the tutorial. A plain stage is all data: a popup, the variables that must reach given values
/// before it shows, the variables it sets while it runs and when it ends, and the variable whose change (or
/// a click on the popup) completes it. A custom stage (style CUSTOM) hands its start condition and its
/// completion to its <see cref="TutorialCustomStage"/>. Progress is tutorial_lastcompletedstage: a stage is
/// done when its id is not greater than it. A stage starts at most once per run.
/// </summary>
public class TutorialStage
{
    public const string LastCompletedName = "tutorial_lastcompletedstage";

    public enum CompareStyle
    {
        GREATER = 0,
        GREATER_OR_EQUALS = 1,
        EQUALS = 2,
        LESSER = 3,
        LESSER_OR_EQUALS = 4,
        CUSTOM = 5,
    }

    /// <summary>A start condition: the variable named <see cref="Name"/> has reached <see cref="Value"/>.</summary>
    public record struct ConVarPair(string Name, string Value);

    /// <summary>A variable set to <see cref="StartValue"/> while the stage runs and to <see cref="StopValue"/> when it ends.</summary>
    public record struct TutorialConVar(string Name, string StartValue, string StopValue);

    public event TutorialChangeState? OnTutorialChangeState;

    public int id;

    public SceneObject? Popup;

    public List<ConVarPair> ConfigVariablesToShow = [];

    public List<TutorialConVar> ConfigVariables = [];

    public string CompleteConVarName = "";

    public string CompleteConVarValue = "";

    public bool isClickableStage;

    public float nonClickableTime;

    public CompareStyle style;

    public TutorialCustomStage? CustomStage;

    public bool isHooked;

    public TutorialChangeState? hook;

    private readonly List<ConVar> waitingOn = [];

    private ConVar? completeConVar;

    /// <summary>Runs the click delay of a clickable stage when there is no ads component to run it (the tutorial manager sets itself).</summary>
    public Component? RoutineHost { get; set; }

    public bool isCompleted => Settings.Instance.getInt(LastCompletedName) >= id;

    public int GetId() => id;

    /// <summary>Starts the stage; the manager's <paramref name="hook"/> then hears its state reports.</summary>
    public void StartStage(TutorialChangeState hook)
    {
        if (isHooked)
        {
            throw new InvalidOperationException("Already hooked!");
        }
        this.hook = hook;
        isHooked = true;
        OnTutorialChangeState += hook;
        if (isCompleted)
        {
            Report(TutorialState.COMPLETED);
            return;
        }
        if (!CanStartStage())
        {
            WaitForStartCondition();
            return;
        }
        Setup();
        Report(TutorialState.CAN_BE_STARTED);
    }

    /// <summary>
    /// The custom stage is asked exactly once per check: a custom stage may start watching a variable each
    /// time it answers no.
    /// </summary>
    public bool CanStartStage()
    {
        bool customAnswer = false;
        if (CustomStage is not null)
        {
            customAnswer = CustomStage.CanStart();
            Log.Error("Can start: " + customAnswer);
        }
        if (style == CompareStyle.CUSTOM)
        {
            return customAnswer;
        }
        return ConfigVariablesToShow.All(IsSatisfied);
    }

    /// <summary>Drops the stage's variable subscriptions, for a tutorial that goes away mid-run.</summary>
    public void Unsubscribe()
    {
        StopWaiting();
        if (completeConVar is not null)
        {
            completeConVar.OnValueChange -= CompleteConVar_OnValueChange;
            completeConVar = null;
        }
    }

    private static bool IsSatisfied(ConVarPair pair)
    {
        object current = Settings.Instance.getConVar(pair.Name).getValue();
        return current switch
        {
            float value => value >= float.Parse(pair.Value, CultureInfo.CurrentCulture),
            int value => value >= int.Parse(pair.Value, CultureInfo.CurrentCulture),
            _ => Convert.ToString(current, CultureInfo.CurrentCulture) == pair.Value,
        };
    }

    private static bool Compares(CompareStyle style, double value, double target) => style switch
    {
        CompareStyle.GREATER => value > target,
        CompareStyle.GREATER_OR_EQUALS => value >= target,
        CompareStyle.EQUALS => Math.Abs(value - target) < double.Epsilon,
        CompareStyle.LESSER => value < target,
        CompareStyle.LESSER_OR_EQUALS => value <= target,
        _ => false,
    };

    private void WaitForStartCondition()
    {
        if (style == CompareStyle.CUSTOM)
        {
            RequireCustomStage().OnCanStart += CustomStage_OnCanStart;
            return;
        }
        foreach (ConVarPair pair in ConfigVariablesToShow)
        {
            ConVar variable = Settings.Instance.getConVar(pair.Name);
            variable.OnValueChange += StartCondition_OnValueChange;
            waitingOn.Add(variable);
        }
    }

    private void StopWaiting()
    {
        foreach (ConVar variable in waitingOn)
        {
            variable.OnValueChange -= StartCondition_OnValueChange;
        }
        waitingOn.Clear();
    }

    private void StartCondition_OnValueChange(ConVar conVar, object oldValue, object newValue)
    {
        if (!CanStartStage())
        {
            return;
        }
        StopWaiting();
        Report(TutorialState.CAN_BE_STARTED);
        Setup();
    }

    private void CustomStage_OnCanStart()
    {
        if (!CanStartStage())
        {
            return;
        }
        Report(TutorialState.CAN_BE_STARTED);
        Setup();
    }

    private void Setup()
    {
        if (style == CompareStyle.CUSTOM)
        {
            SetupCustom();
        }
        else
        {
            SetupPlain();
        }
    }

    private void SetupCustom()
    {
        TutorialCustomStage custom = RequireCustomStage();
        custom.OnCompleteStage += CustomStage_OnCompleteStage;
        Log.Error("Start stage id: " + id);
        custom.StartStage();
    }

    private void SetupPlain()
    {
        ShowPopup();
        ApplyValues(useStartValues: true);
        if (isClickableStage)
        {
            StartClickDelay();
        }
        else
        {
            completeConVar = Settings.Instance.getConVar(CompleteConVarName);
            completeConVar.OnValueChange += CompleteConVar_OnValueChange;
        }
    }

    private void ShowPopup()
    {
        SceneObject popup = RequirePopup();
        popup.SetActive(true);
        // Drawn over the rest of its screen.
        popup.Transform.SetAsLastSibling();
    }

    /// <summary>A value that does not fit its variable, or a variable that does not exist, is logged and skipped.</summary>
    private void ApplyValues(bool useStartValues)
    {
        foreach (TutorialConVar variable in ConfigVariables)
        {
            try
            {
                Settings.Instance.setValue(variable.Name, useStartValues ? variable.StartValue : variable.StopValue);
            }
            catch (Exception error) when (error is ArgumentException or FormatException or OverflowException)
            {
                Log.Error(error.Message);
            }
        }
    }

    /// <summary>The ads component lives across scenes, so it carries the delay when there is one; else the tutorial itself.</summary>
    private void StartClickDelay()
    {
        Component host = Ads.Admob.AdsManagement.Instance as Component ?? RoutineHost
            ?? throw new InvalidOperationException($"Tutorial stage {id} has nothing to run its click delay on");
        host.StartRoutine(EnableClickAfterDelay());
    }

    private IEnumerator EnableClickAfterDelay()
    {
        yield return new WaitForSeconds(nonClickableTime);
        if (Popup is null || Popup.IsDestroyed)
        {
            yield break;
        }
        Popup.AddComponent<Button>().OnClick.AddListener(Stop);
    }

    private void CompleteConVar_OnValueChange(ConVar conVar, object oldValue, object newValue)
    {
        double value = Convert.ToDouble(newValue, CultureInfo.CurrentCulture);
        double target = double.Parse(CompleteConVarValue, CultureInfo.CurrentCulture);
        if (!Compares(style, value, target))
        {
            return;
        }
        conVar.OnValueChange -= CompleteConVar_OnValueChange;
        completeConVar = null;
        Stop();
    }

    private void CustomStage_OnCompleteStage()
    {
        Log.Error("Complete stage id: " + id);
        TutorialCustomStage custom = RequireCustomStage();
        custom.OnCompleteStage -= CustomStage_OnCompleteStage;
        custom.EndStage();
        Stop();
    }

    private void Stop()
    {
        Settings.Instance.setValue(LastCompletedName, id);
        Report(TutorialState.COMPLETED);
        OnTutorialChangeState -= hook;
        if (style == CompareStyle.CUSTOM)
        {
            return;
        }
        SceneObject.Destroy(Popup);
        ApplyValues(useStartValues: false);
    }

    private void Report(TutorialState state) => OnTutorialChangeState?.Invoke(state, id);

    private TutorialCustomStage RequireCustomStage() =>
        CustomStage ?? throw new InvalidOperationException($"Tutorial stage {id} is custom but has no custom stage");

    private SceneObject RequirePopup() =>
        Popup ?? throw new InvalidOperationException($"Tutorial stage {id} has no popup to show");
}
