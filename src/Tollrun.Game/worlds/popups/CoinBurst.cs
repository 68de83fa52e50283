using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Worlds;

/// <summary>
/// The shower of coins a reward popup leaves when it closes. It rides in front of the main camera rather
/// than on the popup, which is already closing when it bursts, and it falls over the road behind.
/// </summary>
public static class CoinBurst
{
    public const string ObjectName = "CoinBurst";

    private static readonly Vector3 InFrontOfCamera = new(0f, -1.2f, 10f);

    private static readonly Vector4 CoinColour = new(1f, 0.8f, 0.22f, 1f);

    public static ParticleSystem Create()
    {
        var holder = new SceneObject(ObjectName);
        if (Camera.Main is { } camera)
        {
            holder.Transform.SetParent(camera.Transform, keepWorldPosition: false);
            holder.Transform.LocalPosition = InFrontOfCamera;
        }
        // Up the screen, then down under gravity.
        holder.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        ParticleSystem coins = holder.AddComponent<ParticleSystem>();
        coins.Loop = false;
        coins.EmissionRate = 0f;
        coins.StartLifetime = 1.4f;
        coins.StartSpeed = 6f;
        coins.StartSize = 0.32f;
        coins.StartColor = CoinColour;
        coins.Gravity = new Vector3(0f, -11f, 0f);
        coins.ShapeAngle = 40f;
        coins.MaxParticles = 200;
        return coins;
    }
}
