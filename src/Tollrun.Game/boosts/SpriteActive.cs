using System.Numerics;
using Tarvosk.Engine;

/// <summary>
/// The "+$" amount that rises over a vehicle that has just paid. It rises along its own up for one second at
/// 15 units a second, fully visible for the first half and fading over the second, and then goes. Every
/// amount faces the way the first one of the run was turned, toward the camera as it stood then, so the
/// texts stay parallel while the camera moves. The template's first child is the coin, the second the text;
/// both keep their own colours and only fade.
/// </summary>
public class SpriteActive : Component
{
    public const float Lifetime = 1f;

    /// <summary>Units per second along the amount's up.</summary>
    public const float RiseSpeed = 15f;

    private const float FadeStart = 0.5f;

    private static bool setupRotation;

    private static Quaternion rotation = Quaternion.Identity;

    /// <summary>The coin, on the first child.</summary>
    public Graphic renderer = null!;

    /// <summary>The amount, on the second child.</summary>
    public Text textMeshPro = null!;

    public float time;

    /// <summary>Rising: set once the amount is known.</summary>
    public bool Animat;

    /// <summary>Forgets the shared facing, so the next run takes it afresh.</summary>
    public static void ResetShared()
    {
        setupRotation = false;
        rotation = Quaternion.Identity;
    }

    /// <summary>Shows the amount rounded to a whole number, halves to the even neighbour, and starts the rise.</summary>
    public void SetCash(float cash)
    {
        float whole = MathF.Round(cash);
        textMeshPro.Value = "+$" + TextMechanic.FormatText(whole, 3);
        Animat = true;
    }

    protected override void Awake()
    {
        if (!setupRotation)
        {
            SetUpRotation();
        }
        if (Transform.ChildCount < 2
            || Transform.GetChild(0).SceneObject.GetComponent<Graphic>() is not { } coin
            || Transform.GetChild(1).SceneObject.GetComponent<Text>() is not { } text)
        {
            throw new InvalidOperationException($"{Name} needs a coin as its first child and a text as its second.");
        }
        renderer = coin;
        textMeshPro = text;
        SetAlpha(0f);
    }

    protected override void FixedUpdate()
    {
        if (!Animat)
        {
            return;
        }
        float step = Time.DeltaTime;
        Transform.Rotation = rotation;
        time += step;
        Transform.Position += Transform.Up * (RiseSpeed * step);
        SetAlpha(time < FadeStart ? 1f : 1f - (time - FadeStart) * 2f);
        if (time >= Lifetime)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <summary>Without a camera there is nothing to face yet; a later amount takes the facing then.</summary>
    private void SetUpRotation()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }
        Vector3 eye = camera.Transform.Position;
        rotation = Transform.LookRotation(eye - Vector3.Zero);
        Transform.LookAt(eye);
        setupRotation = true;
    }

    private void SetAlpha(float alpha)
    {
        renderer.Alpha = alpha;
        textMeshPro.Alpha = alpha;
    }
}
