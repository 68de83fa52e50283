using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Road.Building;
using Tarvosk.Tollrun.Road.Vehicles;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Tollrun.Road;

/// <summary>
/// The toll gate of a road. A vehicle that reaches it stops and reports its arrival; the gate holds it for
/// the world's stop time, shows the time left on a fill next to the booth, lifts the barrier shortly before
/// the end and lets the vehicle go. Taps on the booth make the current stop run faster. During the turbo
/// vehicles pass without stopping, and one caught waiting when the turbo starts is let go at once.
/// </summary>
public class Sign_GATE : Sign, IClickable
{
    /// <summary>The fade running on the timer display.</summary>
    public enum AnimState
    {
        NO_ANIM = 0,
        SHOW = 1,
        HIDE = 2,
    }

    /// <summary>The barrier's opening, played on the barrier's animator.</summary>
    public const string BarrierState = "szlaban";

    /// <summary>Each tap on the booth makes the rest of the stop run this much faster.</summary>
    public const float TapSpeedUp = 1.2f;

    /// <summary>The barrier starts to lift this much gate time before the vehicle is let go.</summary>
    private const float BarrierLead = 0.2f;

    public BoxCollider? info_collider;

    public Image? image;

    public Animator? animator;

    public float animTime = 0.2f;

    public float _stopTime;

    public float _time;

    public float multiplier = 1f;

    public Vehicle? vehicle;

    public FillbarRescaler? houseRescaler;

    public ConVarLong? ButtonBoost;

    public CanvasTeleporter? teleporter;

    public List<Image> ToFade = [];

    public World? world;

    public bool Anim;

    public AnimState AnimFade;

    public float fade_time;

    private WorldManagement? watchedRegistry;

    public override Movement GetMovement() => Movement.GATE;

    /// <summary>The gate lets vehicles go itself; none ever leaves on its own.</summary>
    public override bool CanDrive() => false;

    public bool IsAnyCar() => vehicle is { IsDestroyed: false };

    /// <summary>Called by a vehicle on its first frame at the gate.</summary>
    public void Arrive(Vehicle vehicle)
    {
        Settings.Instance.setValue("gate_reached", true);
        if (IsTurboActive(ButtonBoost!.getLong()))
        {
            PlayBarrier();
            vehicle.Ride();
            _stopTime = 0f;
            SetFill(1f);
            multiplier = 1f;
            AnimFade = AnimState.HIDE;
            Anim = false;
            Settings.Instance.IncrementConVar("gate_cars");
            return;
        }
        if (IsAnyCar() && this.vehicle != vehicle)
        {
            // Two vehicles at one gate (merged traffic that met on the way): the one already waiting goes
            // first, instead of being forgotten at the gate for good.
            Release();
            PlayBarrier();
        }
        AnimFade = AnimState.SHOW;
        _stopTime = world!.GetGateInterval();
        _time = 0f;
        Anim = false;
        this.vehicle = vehicle;
    }

    /// <summary>A tap bounces the booth and, during a stop, speeds the gate up; taps compound.</summary>
    public void Click()
    {
        houseRescaler?.Click();
        if (_stopTime > 0f)
        {
            multiplier *= TapSpeedUp;
        }
    }

    /// <summary>One frame of the timer display's fade; true once it is over.</summary>
    public bool Fade(bool show)
    {
        fade_time += Time.DeltaTime;
        float alpha = show ? fade_time / animTime : 1f - fade_time / animTime;
        foreach (Image faded in ToFade)
        {
            SetAlpha(faded, alpha);
        }
        if (fade_time < animTime)
        {
            return false;
        }
        fade_time = 0f;
        return true;
    }

    /// <summary>Only the current world's gates show their timers; a gate back in view takes its place in the in-game layer again.</summary>
    public void Instance_OnChangeWorld(World? world)
    {
        if (world is null)
        {
            this.world = RoadWorld();
        }
        if (image is null || image.IsDestroyed)
        {
            return;
        }
        World? current = world ?? watchedRegistry?.ActualWorld;
        bool shown = this.world == current;
        foreach (Image faded in ToFade)
        {
            faded.SceneObject.SetActive(shown);
        }
        if (shown && teleporter is not null && info_collider is not null)
        {
            teleporter.Transform.SetParent(info_collider.Transform, keepWorldPosition: false);
            teleporter.Transform.LocalPosition = teleporter.GetPosition();
            teleporter.Transform.LocalRotation = teleporter.GetRotation();
            Teleport();
        }
    }

    /// <summary>The turbo started while a vehicle waits: it goes at once.</summary>
    public void ButtonBoost_OnValueChange(ConVar conVar, object oldValue, object newValue)
    {
        if (newValue is long end && IsTurboActive(end) && vehicle is not null)
        {
            Release();
            PlayBarrier();
        }
    }

    protected override void Start()
    {
        watchedRegistry = WorldManagement.Instance;
        if (watchedRegistry is not null)
        {
            watchedRegistry.OnChangeWorld += Instance_OnChangeWorld;
        }
        world = RoadWorld();
        CollectFadedImages();
        ButtonBoost = (ConVarLong)Settings.Instance.getConVar("button_boost");
        if (info_collider is not null)
        {
            info_collider.SceneObject.AddComponent<ClickHelper>().Init(this);
            houseRescaler = info_collider.SceneObject.GetComponent<FillbarRescaler>();
        }
        teleporter = image?.Transform.Parent?.SceneObject.GetComponent<CanvasTeleporter>();
        ButtonBoost.OnValueChange += ButtonBoost_OnValueChange;
        Teleport();
    }

    protected override void Update()
    {
        if (AnimFade != AnimState.NO_ANIM && Fade(AnimFade == AnimState.SHOW))
        {
            AnimFade = AnimState.NO_ANIM;
        }
        if (_stopTime <= 0f)
        {
            return;
        }
        _time += Time.DeltaTime * multiplier;
        SetFill(1f - _time / _stopTime);
        if (_time >= _stopTime)
        {
            Release();
        }
        if (_stopTime <= _time + BarrierLead && !Anim)
        {
            Anim = true;
            PlayBarrier();
        }
    }

    /// <summary>The timer display lives in the in-game layer once moved there, so it goes with the gate.</summary>
    protected override void OnDisable()
    {
        if (image?.Transform.Parent is { } display)
        {
            SceneObject.Destroy(display.SceneObject);
        }
    }

    /// <summary>A gate replaced with its level must not react to the turbo or to world changes any more.</summary>
    protected override void OnDestroy()
    {
        if (watchedRegistry is not null)
        {
            watchedRegistry.OnChangeWorld -= Instance_OnChangeWorld;
        }
        if (ButtonBoost is not null)
        {
            ButtonBoost.OnValueChange -= ButtonBoost_OnValueChange;
        }
    }

    private void Release()
    {
        vehicle?.Ride();
        vehicle = null;
        _stopTime = 0f;
        SetFill(1f);
        multiplier = 1f;
        AnimFade = AnimState.HIDE;
        Settings.Instance.IncrementConVar("gate_cars");
    }

    private static bool IsTurboActive(long end) => end - TimestampFrame.TimestampSecond >= 1;

    private void PlayBarrier()
    {
        animator?.Play(BarrierState);
        Helpers.Audio.SoundEffects.PlayBarrier(world);
    }

    private void SetFill(float amount)
    {
        if (image is not null)
        {
            image.FillAmount = amount;
        }
    }

    private World? RoadWorld() => Transform.Parent?.SceneObject.GetComponent<Road>()?.GetWorld();

    /// <summary>The fill and the backing behind it fade together, and start invisible.</summary>
    private void CollectFadedImages()
    {
        ToFade = [];
        if (image is null)
        {
            return;
        }
        ToFade.Add(image);
        if (image.Transform.Parent?.SceneObject.GetComponent<Image>() is { } backing)
        {
            ToFade.Add(backing);
        }
        foreach (Image faded in ToFade)
        {
            SetAlpha(faded, 0f);
        }
    }

    /// <summary>Into the in-game layer when the scene has one; without it the display stays at the booth.</summary>
    private void Teleport()
    {
        if (teleporter is not null && SceneObject.Find(CanvasTeleporter.LayerName) is not null)
        {
            teleporter.Teleport();
        }
    }

    private static void SetAlpha(Graphic graphic, float alpha) =>
        graphic.Color = graphic.Color with { W = Math.Clamp(alpha, 0f, 1f) };
}
