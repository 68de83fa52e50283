using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Ads;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Helpers;
using Tarvosk.Tollrun.Helpers.UI;
using Tarvosk.Tollrun.Road;
using Tarvosk.Tollrun.Worlds;

namespace Tarvosk.Game.Player;

/// <summary>
/// Turns touches on the road view into reactions: a tap on the ground starts the road boost, a tap on the
/// special car offers its reward, a tap on a roadside building opens the building window, and a tap on
/// anything else clickable reaches every clickable object under the finger. A horizontal drag slides the
/// camera rig along its line between <see cref="PointA"/> and <see cref="PointB"/>. Touches over the
/// interface are left to it.
/// <para>A frame may run two physics steps; touches are handled once per frame, at its first step, so a tap
/// counts once and a drag moves once. A frame that runs no step at all handles them in its update.</para>
/// </summary>
public class PlayerController : Component
{
    public const string ClickableLayerName = "Clickable";

    public const string GroundTag = "NoReaction";

    public const string LimousineTag = "Limousine";

    public const string BuildingsTag = "Buildings";

    /// <summary>Tap effects appear at this height, whatever the ground's.</summary>
    public const float TapEffectHeight = 2f;

    /// <summary>A drag across this share of the screen width moves the rig the whole length of its line.</summary>
    public const float FullDragShare = 0.8f;

    public int ClickableMask;

    public int ClickableLayer;

    public Transform? PointA;

    public Transform? PointB;

    public Transform? Cameras;

    public Template? TapEffect;

    private int handledFrame = -1;

    public static PlayerController? Instance { get; private set; }

    /// <summary>Raised for every tap that lands on something in the scene, before it is acted on.</summary>
    public static event Action? Tapped;

    /// <summary>Forgets the controller, and who listens to taps, between runs of the host.</summary>
    public static void ResetInstance()
    {
        Instance = null;
        Tapped = null;
    }

    public bool IsPointerOverUIObject() => EventSystem.Current?.IsPointerOverUI() == true;

    public void CheckTouch()
    {
        for (int i = 0; i < Input.TouchCount; i++)
        {
            Touch touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    TapAt(touch.Position);
                    break;
                case TouchPhase.Moved:
                    Move(new Vector3(touch.DeltaPosition, 0f));
                    break;
            }
        }
    }

    public void OnClickDown(RaycastHit hit, Ray ray)
    {
        SceneObject tapped = hit.Collider.SceneObject;
        Tapped?.Invoke();
        Vibration.Short();
        if (tapped.CompareTag(GroundTag))
        {
            TapGround(hit.Point);
        }
        else if (tapped.CompareTag(LimousineTag) && AdsManagement.Instance.IsAvailableRewardAd(true))
        {
            ClaimSpecialCar(hit.Collider);
        }
        else if (tapped.CompareTag(BuildingsTag))
        {
            OpenBuildingWindow();
        }
        else
        {
            ClickEverythingUnder(tapped, ray);
        }
    }

    /// <summary>Slides the rig toward <see cref="PointB"/> for a drag to the left, toward <see cref="PointA"/> otherwise, never past either.</summary>
    public void Move(Vector3 value)
    {
        if (PointA is null || PointB is null || Cameras is null)
        {
            return;
        }
        float width = Math.Max(1, Screen.Width);
        float length = Vector3.Distance(PointA.Position, PointB.Position);
        Transform target = value.X < 0f ? PointB : PointA;
        float step = MathF.Abs(value.X / (width * FullDragShare) * length);
        Cameras.Position = MoveTowards(Cameras.Position, target.Position, step);
    }

    protected override void Awake()
    {
        Instance = this;
        ClickableLayer = Layers.NameToLayer(ClickableLayerName);
        ClickableMask = Layers.Mask(ClickableLayerName);
    }

    protected override void FixedUpdate()
    {
        if (Time.IsFirstFixedStepOfFrame)
        {
            HandleTouchesOfFrame();
        }
    }

    protected override void Update()
    {
        if (handledFrame != Time.FrameCount)
        {
            HandleTouchesOfFrame();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void HandleTouchesOfFrame()
    {
        handledFrame = Time.FrameCount;
        // Asking the interface costs a walk of every canvas; without a finger down there is nothing to ask.
        if (Input.TouchCount > 0 && !IsPointerOverUIObject())
        {
            CheckTouch();
        }
    }

    private void TapAt(Vector2 screenPosition)
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }
        Ray ray = camera.ScreenPointToRay(screenPosition);
        if (Physics.Raycast(ray, out RaycastHit hit, float.PositiveInfinity, ClickableMask))
        {
            OnClickDown(hit, ray);
        }
    }

    private void TapGround(Vector3 point)
    {
        if (TapEffect is not null)
        {
            SceneObject effect = SceneObject.Instantiate(TapEffect);
            effect.Transform.Position = new Vector3(point.X, TapEffectHeight, point.Z);
            effect.Transform.Rotation = Quaternion.Identity;
        }
        Settings.Instance.setValue("road_boost", TimestampFrame.TimestampMili);
        Settings.Instance.IncrementConVar("click_ground");
    }

    /// <summary>The collider goes, so the special car's reward is offered once.</summary>
    private static void ClaimSpecialCar(Collider collider)
    {
        Limousine.Instance?.Click();
        SceneObject.Destroy(collider);
    }

    private static void OpenBuildingWindow()
    {
        if (WorldManagement.Instance?.ActualWorld?.GetPopupBuilding() is { } window && UIManager.Instance is { } screens)
        {
            screens.OpenWindow(window);
        }
    }

    /// <summary>
    /// The tapped object, then everything else clickable on the same ray except the ground: a vehicle in front
    /// of the toll booth and the booth both react to one tap.
    /// </summary>
    private void ClickEverythingUnder(SceneObject tapped, Ray ray)
    {
        if (tapped.GetComponent<ClickHelper>() is { } helper)
        {
            helper.Click();
        }
        else
        {
            Log.Error($"{tapped.Name} is clickable but has no ClickHelper");
        }
        foreach (RaycastHit behind in Physics.RaycastAll(ray, float.PositiveInfinity, ClickableMask))
        {
            SceneObject other = behind.Collider.SceneObject;
            // Objects with their own tap handling (roadside buildings) carry no helper and stay out of it.
            if (other != tapped && !other.CompareTag(GroundTag))
            {
                other.GetComponent<ClickHelper>()?.Click();
            }
        }
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep)
    {
        Vector3 toTarget = target - current;
        float distance = toTarget.Length();
        return distance <= maxStep || distance == 0f ? target : current + toTarget / distance * maxStep;
    }
}
