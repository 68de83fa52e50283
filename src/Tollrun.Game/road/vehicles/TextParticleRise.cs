using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Road.Vehicles;

/// <summary>
/// The "+$" amount over a vehicle that has just paid: it faces the camera, rises for a second, fully visible
/// for the first half and fading over the second, and then goes. The template's first child is its coin
/// image, the second its text.
/// </summary>
public class TextParticleRise : Component
{
    public const float Lifetime = 1f;

    /// <summary>Units per second upward.</summary>
    public const float RiseSpeed = 15f;

    private const float FadeStart = 0.5f;

    private Graphic? coin;

    private Text? text;

    private float time;

    public void SetCash(float cash)
    {
        text ??= FindText();
        if (text is not null)
        {
            text.Value = "+$" + TextMechanic.FormatText(MathF.Round(cash), 3);
        }
    }

    protected override void Awake()
    {
        coin = Transform.ChildCount > 0 ? Transform.GetChild(0).SceneObject.GetComponent<Graphic>() : null;
        text ??= FindText();
        if (Camera.Main is { } camera)
        {
            Transform.Rotation = camera.Transform.Rotation;
        }
    }

    protected override void FixedUpdate()
    {
        float step = Time.DeltaTime;
        time += step;
        Transform.Position += Transform.Up * (RiseSpeed * step);
        float alpha = time < FadeStart ? 1f : 1f - (time - FadeStart) * 2f;
        SetAlpha(coin, alpha);
        SetAlpha(text, alpha);
        if (time >= Lifetime)
        {
            SceneObject.Destroy(SceneObject);
        }
    }

    private Text? FindText() => Transform.ChildCount > 1 ? Transform.GetChild(1).SceneObject.GetComponent<Text>() : null;

    private static void SetAlpha(Graphic? graphic, float alpha)
    {
        if (graphic is not null)
        {
            Vector4 colour = graphic.Color;
            graphic.Color = colour with { W = Math.Clamp(alpha, 0f, 1f) };
        }
    }
}
